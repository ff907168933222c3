using Cratewise.Game.Board;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Editor;

/// <summary>
/// The level tool's verdict on the editor's board as a note: a key for each kind of reason, with the
/// figures that go with it. In English it reads as `validate` prints the reason.
/// </summary>
internal static class VerdictNote
{
    /// <summary>The reasons the solver gives for stopping, by the words it gives them in.</summary>
    private static readonly Dictionary<string, string> Stops = new(StringComparer.Ordinal)
    {
        ["the budget ran out"] = "editor.stop.budget",
        ["a frontier too large to check"] = "editor.stop.frontier",
        ["the least was not searched"] = "editor.stop.leastNotSearched",
    };

    /// <param name="map">The level the report is on.</param>
    /// <param name="marked">How many boxes are marked where the reasoning ran out.</param>
    public static EditorNote Of(MapInfoData map, MapReport report, int marked)
    {
        if (report.Problem is not null)
        {
            return Problem(map);
        }

        if (report.Verdict is not { } v)
        {
            return new("editor.verdict.none");
        }

        if (report.Passes)
        {
            return new("editor.verdict.fair", v.Least, v.Slack);
        }

        if (!v.Decided)
        {
            return new("editor.verdict.undecided", Stop(v.Stopped ?? "the budget ran out"));
        }

        if (!v.Solvable)
        {
            return marked > 0 ? EditorNote.Count("editor.verdict.stuckMarked", marked) : new("editor.verdict.stuck");
        }

        if (!v.Fair)
        {
            return new("editor.verdict.short", v.Least, report.Power);
        }

        if (!v.LeastProven)
        {
            return new("editor.verdict.leastOpen", Stop(v.Stopped ?? "the budget ran out"));
        }

        return report.ScreenStopped is { } stopped ? new("editor.verdict.screenUndecided", Stop(stopped))
            : report.ScreenPower is not { } screen ? new("editor.verdict.screenGuess")
            : new("editor.verdict.screenShort", screen, report.Power);
    }

    /// <summary>
    /// What keeps the level from being played at all, as the tool found it: a fault of the level text (told in
    /// the designer's words where the editor has them), else a power below 1, else no characters.
    /// </summary>
    public static EditorNote Problem(MapInfoData map) =>
        FaultNote.Of(map) is { } fault ? new("editor.verdict.fault", fault)
        : map.chargeNum < 1 ? new("editor.verdict.powerBelow1", map.chargeNum)
        : new("editor.verdict.noCharacters");

    private static object Stop(string reason) => Stops.TryGetValue(reason, out var key) ? new EditorNote(key) : reason;
}
