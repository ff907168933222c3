using Cratewise.Game.Board;

namespace Cratewise.Levels.Validating;

/// <summary>
/// One board checked on its own, by the rules a map of a level folder meets: for a board that is in no
/// folder yet, such as the one on the editor's screen.
/// </summary>
public sealed partial class ContentValidator
{
    /// <summary>
    /// The report <see cref="Validate"/> gives for the board as a map of a level after the first; a
    /// cancellation ends the check early, as the budget does.
    /// </summary>
    public MapReport CheckBoard(MapInfoData map, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(map);
        var report = Judge(0, string.Empty, map);
        return report.Problem is null ? Check(map, report, cancel) : report;
    }

    /// <summary>What keeps the board from being played at all (a fault of the level text, a power below 1, no characters), or null.</summary>
    public static string? PlayProblem(MapInfoData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return Judge(0, string.Empty, map).Problem;
    }

    /// <summary>The map's sizes and characters, and what keeps it from being solved at all.</summary>
    private static MapReport Judge(int level, string name, MapInfoData map)
    {
        // The game skips a map for the same faults, so a map it would skip fails here.
        var fault = map.PlayFault();
        var characters = map.Fault() is null ? map.bricksInfo.Sum(row => row.Count(CellCode.HidesCharacter)) : 0;
        var report = new MapReport(level, name, map.maxRow, map.maxColumn, characters, map.chargeNum, null, fault);

        // The game checks for a win only after a move, and with nothing to find no move ends one.
        return fault is null && characters == 0 ? report with { Problem = "no characters: the level could never be won" } : report;
    }
}
