namespace Cratewise.Autoplay.Tests;

/// <summary>Level texts drawn as rows: '.' floor, 'X' a box with a character, '#' an empty box.</summary>
internal static class Board
{
    public static string Text(int heroRow, int heroColumn, int power, params string[] rows) =>
        "{\"mapId\":0,\"maxRow\":" + rows.Length + ",\"maxColumn\":" + rows[0].Length + ",\"chargeNum\":" + power
        + ",\"heroPosX\":" + heroRow + ",\"heroPosY\":" + heroColumn + ",\"bricksInfo\":["
        + string.Join(',', rows.Select(r => "[" + string.Join(',', r.Select(c => c switch { 'X' => "3", '#' => "11", _ => "0" })) + "]"))
        + "]}\n";
}
