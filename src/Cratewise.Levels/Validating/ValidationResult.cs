using System.Globalization;
using System.Text;

namespace Cratewise.Levels.Validating;

/// <summary>The maps checked, and the problems of the folder itself (ids without maps, folders that are no level id, names used twice).</summary>
public sealed record ValidationResult(IReadOnlyList<MapReport> Maps, IReadOnlyList<string> Problems)
{
    public bool Passes => Problems.Count == 0 && Maps.All(m => m.Passes);

    /// <summary>The table a designer reads: one line per map, then the problems.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine("level  map         size    chars  power   least  slack  one  several  count  chain  difficulty  verdict");
        foreach (var m in Maps)
        {
            var v = m.Verdict;
            var slack = v is { Solvable: true, LeastProven: true } ? v.Slack.ToString(CultureInfo.InvariantCulture) : "-";
            var d = v?.Difficulty;
            text.AppendLine(CultureInfo.InvariantCulture,
                $"{m.Level,5}  {m.Name,-10}  {m.Rows + "x" + m.Columns,-6}  {m.Characters,5}  {m.Power,5}  {v?.Least ?? "-",6}  {slack,5}  {Figure(d?.OneNumber),3}  {Figure(d?.SeveralNumbers),7}  {Figure(d?.HiddenCount),5}  {Figure(d?.Chain),5}  {Figure(d?.Score),10}  {m.Problem ?? v?.Summary}");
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
