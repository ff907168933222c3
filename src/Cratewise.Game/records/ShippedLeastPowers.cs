using System.Text.Json;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Game.Board;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Records;

/// <summary>
/// The least powers the level tool proved for the shipped maps, read once: the play scene's warm-up reads
/// them before the first start, so a shipped map's record knows its least without the solver's search,
/// whose work beside the board's first frames held them up. A content folder without the table, or with a
/// damaged one, is logged; its maps' least is then worked out as they are played, as before.
/// </summary>
public sealed class ShippedLeastPowers
{
    /// <summary>The table's path in the content, beside the level folders.</summary>
    public const string TablePath = "Data/LeastPower";

    private readonly Lazy<LeastPowers> table;

    public ShippedLeastPowers(IResourceStore resources, Log log) =>
        table = new(() => Read(resources, log), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shipped map's least power, when the table holds one proved for this very board.</summary>
    public int? Of(string map, MapInfoData board) => table.Value.Of(map, board);

    /// <summary>Reads the table now, on the caller's thread, if it was not read yet.</summary>
    public void Read() => _ = table.Value;

    private static LeastPowers Read(IResourceStore resources, Log log)
    {
        string? text;
        try
        {
            text = resources.Load(TablePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"the shipped least powers ({TablePath}.json) cannot be read ({e.Message}); each map's least is worked out as it is played");
            return LeastPowers.None;
        }

        if (text is null)
        {
            log.Write($"no shipped least powers ({TablePath}.json): each map's least is worked out as it is played");
            return LeastPowers.None;
        }

        try
        {
            return LeastPowers.Parse(text);
        }
        catch (JsonException e)
        {
            log.Warn($"the shipped least powers ({TablePath}.json) are not a table ({e.Message}); each map's least is worked out as it is played");
            return LeastPowers.None;
        }
    }
}
