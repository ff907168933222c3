using Cratewise.Engine.Content;
using Cratewise.Game.Board;

namespace Cratewise.Game.Tests.Board;

/// <summary>Level fixtures drawn as rows of characters: '.' floor, 'X' a box with a character, '#' an empty box.</summary>
internal static class Maps
{
    public static string Board(int heroRow, int heroColumn, int charge, params string[] rows) => new MapInfoData
    {
        maxRow = rows.Length,
        maxColumn = rows[0].Length,
        chargeNum = charge,
        heroPosX = heroRow,
        heroPosY = heroColumn,
        bricksInfo = [.. rows.Select(r => r.Select(Code).ToList())],
    }.ToText();

    /// <summary>A board whose hero stands at row 0, column 0 with 5 power.</summary>
    public static string Board(params string[] rows) => Board(0, 0, 5, rows);

    /// <summary>A resource store holding the given maps under "Data/MapInfoJson/level/name".</summary>
    public static MemoryResourceStore Store(params (int Level, string Name, string Text)[] maps)
    {
        var store = new MemoryResourceStore();
        foreach (var (level, name, text) in maps)
        {
            store.Add($"Data/MapInfoJson/{level}/{name}", text);
        }

        return store;
    }

    private static int Code(char c) => c switch
    {
        'X' => 3,
        '#' => 11,
        _ => 0,
    };
}
