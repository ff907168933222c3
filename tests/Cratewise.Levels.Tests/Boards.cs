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
}
