using System.Globalization;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Generating;

/// <summary>Makes the shipped levels again from one seed and writes them as the game reads them.</summary>
public sealed class ContentWriter(Func<Solver> solvers, TextWriter output)
{
    /// <summary>
    /// Exact readings a shipped map's proof may take: maps that need more are drawn again, so the whole
    /// content is checked in seconds and the same seed makes the same files on any machine.
    /// </summary>
    public const long Readings = 12_000;

    /// <summary>Candidates a shipped map may take: the last levels' bands are narrow, and a map found earlier is the same whatever this is.</summary>
    public const int Attempts = 60_000;

    /// <summary>The seed the shipped content is made from.</summary>
    public const int Seed = 3;

    /// <summary>
    /// Steps the exact check of a shipped map may take on one group of boxes: a board whose numbers leave
    /// a frontier larger than that is drawn again rather than enumerated, and one that fits is proved the same.
    /// </summary>
    public const long FrontierSteps = 100_000;

    /// <summary>The solver a shipped map is made with.</summary>
    public static Solver Solver() => new(new Deduction(Reasoning.Full, FrontierSteps, windows: false), Readings);

    /// <summary>One shipped map made again from the content's seed: the same file as <see cref="Write"/> writes for it, or null when none is found.</summary>
    public static GeneratedMap? Make(Generator generator, int seed, int level, int number)
    {
        ArgumentNullException.ThrowIfNull(generator);
        return generator.Generate(ContentPlan.Recipe(level), new Random(ContentPlan.Seed(seed, level, number)),
            ContentPlan.Name(level, number), ContentPlan.MapId(level, number), Attempts);
    }

    /// <summary>
    /// Writes every level's maps into root/level/name.json, replacing files of the same names only, so a
    /// designer's own maps in those folders stay. False when some map could not be made; the others are
    /// written and its file is left as it was. Each map has a seed of its own, so making them side by side gives the same files.
    /// </summary>
    public bool Write(string root, int seed)
    {
        var jobs = Enumerable.Range(1, ContentPlan.Levels)
            .SelectMany(level => Enumerable.Range(1, ContentPlan.MapsPerLevel).Select(number => (Level: level, Number: number)))
            .ToList();
        var made = new GeneratedMap?[jobs.Count];

        // The largest levels take longest: they start first so the small ones fill the last gaps. A few maps
        // are made at once, each judging its candidates side by side, which keeps every core busy without
        // parking threads in waits at every depth.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].Level).ToList();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) };
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), options, i =>
        {
            var (level, number) = jobs[i];
            made[i] = Make(new Generator(solvers()), seed, level, number);
            lock (output)
            {
                output.WriteLine(ContentPlan.Name(level, number) + (made[i] is null ? ": none found" : ": made"));
                output.Flush();
            }
        });

        var missing = jobs.Where((_, i) => made[i] is null).Select(j => ContentPlan.Name(j.Level, j.Number)).ToList();
        if (missing.Count > 0)
        {
            output.WriteLine("no fair map found for " + string.Join(", ", missing) + "; their files are left as they were");
        }

        for (var i = 0; i < jobs.Count; i++)
        {
            if (made[i] is not { } map)
            {
                continue;
            }

            var folder = Directory.CreateDirectory(Path.Combine(root, jobs[i].Level.ToString(CultureInfo.InvariantCulture))).FullName;
            File.WriteAllText(Path.Combine(folder, map.Name + ".json"), map.Map.ToText());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map.Name}  {map.Map.maxRow}x{map.Map.maxColumn}  characters {ContentPlan.Recipe(jobs[i].Level).Characters}  power {map.Map.chargeNum}  least {map.Verdict.LeastPower}  hardest {map.Verdict.Grade?.Hardest}"));
        }

        return missing.Count == 0;
    }
}
