using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Cratewise.Engine.Content;
using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Validating;

/// <summary>
/// Checks a folder of level folders as the game reads it: a folder for every level id from 1 to 22 and
/// none that is not one, the texts the game's resource store lists in each, names unique across folders,
/// every map a buildable board in the editor's form with at least one character, proved fair by the
/// solver within its budget, and won within its power by a player who chooses each box from the screen alone. The largest maps are solved first, side by side on every core, so the last
/// to finish are small ones.
/// </summary>
public sealed partial class ContentValidator(Solver solver, TimeSpan budget)
{
    public const int Levels = 22;

    private readonly ScreenPlay screen = new();

    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(30);

    public ContentValidator(Solver solver)
        : this(solver, DefaultBudget)
    {
    }

    /// <summary>Whether each map must stand in its level's band of the <see cref="Ladder"/>; a designer's own folders may not follow it.</summary>
    public bool CheckLadder { get; init; } = true;

    public ValidationResult Validate(string root)
    {
        if (!Directory.Exists(root))
        {
            return new ValidationResult([], ["the folder " + root + " does not exist"]);
        }

        var problems = new List<string>();
        var maps = new List<(int Level, string Name, string File)>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var levels = new HashSet<int>();
        foreach (var folder in Directory.EnumerateDirectories(root).Order(StringComparer.Ordinal))
        {
            var folderName = Path.GetFileName(folder);
            if (LevelId(folderName) is not { } level)
            {
                problems.Add("the folder " + folderName + " is not a level id (a whole number from 1 to " + Levels + ", no leading zeros)");
                continue;
            }

            var files = ResourceFolder.List(folder, problems.Add);
            if (files.Count > 0)
            {
                levels.Add(level);
            }

            foreach (var (name, file) in files)
            {
                var place = folderName + "/" + Path.GetFileName(file);
                if (seen.TryGetValue(name, out var other))
                {
                    problems.Add("the map name " + name + " is used twice: " + other + " and " + place);
                }

                seen[name] = place;
                maps.Add((level, name, file));
            }
        }

        for (var level = 1; level <= Levels; level++)
        {
            if (!levels.Contains(level))
            {
                problems.Add("level " + level.ToString(CultureInfo.InvariantCulture) + " has no maps");
            }
        }

        var read = maps.Select(m => Read(m.Level, m.Name, m.File)).ToList();
        var reports = new ConcurrentBag<MapReport>();
        var largestFirst = read.OrderByDescending(r => r.Map is null ? 0 : r.Map.maxRow * r.Map.maxColumn).ToList();
        Parallel.ForEach(
            System.Collections.Concurrent.Partitioner.Create(largestFirst, loadBalance: true),
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            r => reports.Add(r.Map is null ? r.Report : Check(r.Map, r.Report)));
        return new ValidationResult([.. reports.OrderBy(r => r.Level).ThenBy(r => r.Name, StringComparer.Ordinal)], problems);
    }

    /// <summary>
    /// The solver's verdict, then, for a fair map, the screen-only play within what is left of the budget.
    /// Level 1 opens with the tutorial, whose arrow box is opened first.
    /// </summary>
    private MapReport Check(MapInfoData map, MapReport report, CancellationToken cancel = default)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(budget);
        var verdict = solver.Solve(map, timer.Token);
        if (verdict is not { Fair: true, LeastProven: true })
        {
            return report with { Verdict = verdict };
        }

        var band = !CheckLadder || report.Level is < 1 or > Levels ? null
            : verdict.Grade is { } grade ? Ladder.Fault(report.Level, grade)
            : "not graded: " + (verdict.GradeStopped ?? "the budget ran out");
        try
        {
            var first = report.Level == 1 ? ScreenPlay.FirstEmptyBox(map) : null;
            return report with { Verdict = verdict, ScreenPower = screen.Power(map, first, timer.Token), BandFault = band };
        }
        catch (OperationCanceledException)
        {
            return report with { Verdict = verdict, ScreenStopped = "the budget ran out", BandFault = band };
        }
    }

    /// <summary>
    /// <see cref="CheckBoard"/> for a board meant for a level id: its verdict, grade and screen-only play, and,
    /// when the ladder is checked, whether it stands in that level's band.
    /// </summary>
    public MapReport Check(int level, string name, MapInfoData map, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(map);
        var report = Judge(level, name, map);
        return report.Problem is null ? Check(map, report, cancel) : report;
    }

    /// <summary>The level id a folder name stands for: 1 to 22 in decimal without leading zeros, as the game names its folders.</summary>
    private static int? LevelId(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level is >= 1 and <= Levels
        && level.ToString(CultureInfo.InvariantCulture) == name ? level : null;

    /// <summary>The map's report so far, and the map when it is fit to be solved.</summary>
    private static (MapReport Report, MapInfoData? Map) Read(int level, string name, string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (new MapReport(level, name, 0, 0, 0, 0, null, "cannot be read: " + e.Message), null);
        }

        MapInfoData map;
        try
        {
            map = MapInfoData.Parse(text);
        }
        catch (JsonException e)
        {
            return (new MapReport(level, name, 0, 0, 0, 0, null, "not a level record: " + e.Message), null);
        }

        var report = Judge(level, name, map);
        if (report.Problem is not null)
        {
            return (report, null);
        }

        if (text != map.ToText())
        {
            return (report with { Problem = "not in the editor's one-line form" }, null);
        }

        return (report with { Map = map }, map);
    }
}
