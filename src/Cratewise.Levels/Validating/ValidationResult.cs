/*
 * Turns the reports of the checked maps and the folder's own problems into one pass or fail and
 * one text table. Both Passes and the table's closing count rest on MapReport.Passes, so the two
 * agree about each map. Table takes its figures from a map's verdict and grade, either of which
 * may be missing, and prints a dash in place of a missing figure.
 */
using System.Globalization;
using System.Text;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Validating;

/// <summary>The maps checked, and the problems of the folder itself (ids without maps, folders that are no level id, names used twice).</summary>
public sealed record ValidationResult(IReadOnlyList<MapReport> Maps, IReadOnlyList<string> Problems)
{
    /// <summary>
    /// With no maps and no problems this is true, since All holds for an empty list.
    /// </summary>
    public bool Passes => Problems.Count == 0 && Maps.All(m => m.Passes);

    /// <summary>The table a designer reads: one line per map, then the problems.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine("level  map         size    chars  power   least  screen  slack  hardest  beyond one  chain  count   narrowest  verdict");
        foreach (var m in Maps)
        {
            var v = m.Verdict;
            // Slack is printed only for a solvable map whose least is proven; otherwise the column
            // holds a dash.
            var slack = v is { Solvable: true, LeastProven: true } ? v.Slack.ToString(CultureInfo.InvariantCulture) : "-";
            var g = v?.Grade;
            // The percentage is rounded to a whole number: a share of 0.248 prints as 25% yet is
            // below Ladder.Quarter.
            var beyond = g is null ? "-" : string.Create(CultureInfo.InvariantCulture, $"{g.Play.BeyondOne}/{g.Play.Moves} {g.Play.Share * 100:0}%");
            var count = g is null ? "-" : g.Count switch { CountNeed.None => "no", CountNeed.Endgame => "end", _ => "before" };
            // The widths here must match the header's spacing; a longer value is not cut and
            // pushes its row to the right.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{m.Level,5}  {m.Name,-10}  {m.Rows + "x" + m.Columns,-6}  {m.Characters,5}  {m.Power,5}  {v?.Least ?? "-",6}  {Figure(m.ScreenPower),6}  {slack,5}  {(g is null ? "-" : Ladder.Short(g.Hardest)),-7}  {beyond,10}  {Figure(g?.Play.Chain),5}  {count,-6}  {Figure(g?.Play.Narrowest),9}  {m.Summary}");
            // The picture follows its map's row only when no problem kept the map from being
            // solved; Append adds no line break after it.
            if (m.Problem is null && v?.StuckAt is { } picture)
            {
                text.Append(picture);
            }
        }

        foreach (var problem in Problems)
        {
            text.AppendLine("problem: " + problem);
        }

        var failing = Maps.Count(m => !m.Passes);
        text.AppendLine(CultureInfo.InvariantCulture, $"{Maps.Count} maps, {failing} failing, {Problems.Count} folder problems");
        return text.ToString();
    }

    private static string Figure(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "-";
}
