// The game's namespace in the level tool's assembly: the game, its editor and the tool share this one type by the game's name for it.
using System.Globalization;
using System.Text.Json;

namespace Cratewise.Game.Board;

/// <summary>
/// One level as its text stores it. The field names are the keys of the level files, and their order is
/// the order in which the editor writes them. It lives in the engine-free level tool, under the game's
/// namespace, so the game, its editor and the tool's solver share this one type.
/// </summary>
public sealed class MapInfoData
{
    /// <summary>The most rows, and the most columns, a board may have: the editor's largest board.</summary>
    public const int MaxSize = 30;

    /// <summary>The editor's number for the map; the game never reads it.</summary>
    public int mapId;

    public int maxRow;

    public int maxColumn;

    /// <summary>The power at the start, and what a refill restores.</summary>
    public int chargeNum;

    /// <summary>Row of the hero's start cell.</summary>
    public int heroPosX;

    /// <summary>Column of the hero's start cell.</summary>
    public int heroPosY;

    /// <summary>Cell codes, row 0 first: 1 to 9 a hidden character, 10 to 19 an empty box, anything else floor.</summary>
    public List<List<int>> bricksInfo = [];

    /// <summary>
    /// Reads a level text: keys in any order, a missing key keeps its default, an unknown key is ignored.
    /// Throws <see cref="JsonException"/> when the text is not such a record.
    /// </summary>
    public static MapInfoData Parse(string text) =>
        JsonSerializer.Deserialize(text, MapInfoJson.Default.MapInfoData) ?? throw new JsonException("the level text is null");

    /// <summary>The editor's form: keys in declaration order, one line without spaces, then a line end.</summary>
    public string ToText() => JsonSerializer.Serialize(this, MapInfoJson.Default.MapInfoData) + "\n";

    /// <summary>
    /// What keeps this record from being built as a board, or null when it can be: the rows and codes
    /// must match the sizes, neither size may pass <see cref="MaxSize"/>, and the hero must stand on a
    /// board cell that is not a box. The power is not looked at: the level tool solves a board to find it.
    /// </summary>
    public string? Fault() => FaultFound()?.Text;

    /// <summary><see cref="Fault"/> with its kind and figures, for a caller that tells it in its own words.</summary>
    public MapFault? FaultFound()
    {
        if (maxRow < 1 || maxColumn < 1)
        {
            return new(MapFaultKind.SizeBelowOne, maxRow, maxColumn);
        }

        if (maxRow > MaxSize || maxColumn > MaxSize)
        {
            return new(MapFaultKind.SizeAboveMax, maxRow, maxColumn, MaxSize);
        }

        if (bricksInfo is null || bricksInfo.Count != maxRow)
        {
            return new(MapFaultKind.RowCount, maxRow, bricksInfo?.Count ?? 0);
        }

        for (var r = 0; r < bricksInfo.Count; r++)
        {
            var count = bricksInfo[r]?.Count ?? 0;
            if (count != maxColumn)
            {
                return new(MapFaultKind.CodeCount, r, count, maxColumn);
            }
        }

        if (heroPosX < 0 || heroPosX >= maxRow || heroPosY < 0 || heroPosY >= maxColumn)
        {
            return new(MapFaultKind.HeroOutside, heroPosX, heroPosY);
        }

        var start = bricksInfo[heroPosX][heroPosY];
        return CellCode.HidesCharacter(start) || CellCode.IsEmptyBox(start) ? new(MapFaultKind.HeroOnBox) : null;
    }

    /// <summary>What keeps this record from being played: <see cref="Fault"/>, or a power below 1.</summary>
    public string? PlayFault() => Fault() ?? (chargeNum < 1 ? "the power is " + Text(chargeNum) + "; it must be at least 1" : null);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
