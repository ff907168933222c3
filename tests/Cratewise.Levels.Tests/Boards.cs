using Cratewise.Game.Board;

namespace Cratewise.Levels.Tests;

/// <summary>Small maps drawn as rows of text: X a character's box, o an empty box, . floor, H the hero on floor.</summary>
internal static class Boards
{
    public static MapInfoData Map(int power, params string[] rows)
    {
        var map = new MapInfoData { maxRow = rows.Length, maxColumn = rows[0].Length, chargeNum = power };
        for (var r = 0; r < rows.Length; r++)
        {
            map.bricksInfo.Add([.. rows[r].Select(ch => ch switch { 'X' => 3, 'o' => 11, _ => 0 })]);
            var hero = rows[r].IndexOf('H', StringComparison.Ordinal);
            if (hero >= 0)
            {
                (map.heroPosX, map.heroPosY) = (r, hero);
            }
        }

        return map;
    }

    /// <summary>A board of empty boxes with characters scattered over it and the hero on open floor near a corner, as the editor starts one.</summary>
    public static MapInfoData Sea(int rows, int columns, int characters, int seed)
    {
        var random = new Random(seed);
        var map = new MapInfoData { maxRow = rows, maxColumn = columns, chargeNum = rows * columns, heroPosX = 1, heroPosY = 1 };
        for (var r = 0; r < rows; r++)
        {
            map.bricksInfo.Add([.. Enumerable.Repeat(18, columns)]);
        }

        for (var r = 0; r < 3; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                map.bricksInfo[r][c] = 0;
            }
        }

        for (var placed = 0; placed < characters;)
        {
            var (r, c) = (random.Next(rows), random.Next(columns));
            if (map.bricksInfo[r][c] == 18 && (r > 3 || c > 3))
            {
                map.bricksInfo[r][c] = 3;
                placed++;
            }
        }

        return map;
    }
}
