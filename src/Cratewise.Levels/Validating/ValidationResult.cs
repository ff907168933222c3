using System.Globalization;
using System.Text;

namespace Cratewise.Levels.Validating;

/// <summary>The maps checked, and the problems of the folder itself (names used twice, folders that are no level id).</summary>
public sealed record ValidationResult(IReadOnlyList<MapReport> Maps, IReadOnlyList<string> Problems)
{
    public bool Passes => Problems.Count == 0 && Maps.All(m => m.Passes);

    /// <summary>The table a designer reads: one line per map, then the problems.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine("level  map         size    chars  power  least  slack  verdict");
        foreach (var m in Maps)
        {
            var v = m.Verdict;
            var least = v is { Solvable: true } ? v.LeastPower.ToString(CultureInfo.InvariantCulture) + (v.LeastProven ? "" : "?") : "-";
            var slack = v is { Solvable: true } ? v.Slack.ToString(CultureInfo.InvariantCulture) : "-";
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{m.Level,5}  {m.Name,-10}  {m.Rows + "x" + m.Columns,-6}  {m.Characters,5}  {m.Power,5}  {least,5}  {slack,5}  {m.Problem ?? v?.Summary}");
            if (v?.StuckAt is { } picture)
            {
                text.Append(picture);
            }
        }

        foreach (var problem in Problems)
        {
            text.AppendLine("problem: " + problem);
        }

        var failing = Maps.Count(m => !m.Passes);
        var bounded = Maps.Any(m => m.Verdict is { Solvable: true, LeastProven: false })
            ? "; ? marks a least power found by a bounded search, an upper bound"
            : "";
        text.AppendLine(CultureInfo.InvariantCulture, $"{Maps.Count} maps, {failing} failing, {Problems.Count} folder problems{bounded}");
        return text.ToString();
    }
}
