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
    public const long Readings = 40_000;

    /// <summary>
    /// Writes every level's maps into root/level/name.json, replacing files of the same names only, so a
    /// designer's own maps in those folders stay. False when some map could not be made, and then nothing
    /// is written. Each map has a seed of its own, so making them side by side gives the same files.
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
            made[i] = new Generator(solvers()).Generate(ContentPlan.Recipe(level), new Random(ContentPlan.Seed(seed, level, number)),
                ContentPlan.Name(level, number), ContentPlan.MapId(level, number));
            lock (output)
            {
                output.WriteLine(ContentPlan.Name(level, number) + (made[i] is null ? ": none found" : ": made"));
                output.Flush();
            }
        });

        var missing = jobs.Where((_, i) => made[i] is null).Select(j => ContentPlan.Name(j.Level, j.Number)).ToList();
        if (missing.Count > 0)
        {
            output.WriteLine("no fair map found for " + string.Join(", ", missing));
            return false;
        }

        for (var i = 0; i < jobs.Count; i++)
        {
            var map = made[i]!;
            var folder = Directory.CreateDirectory(Path.Combine(root, jobs[i].Level.ToString(CultureInfo.InvariantCulture))).FullName;
            File.WriteAllText(Path.Combine(folder, map.Name + ".json"), map.Map.ToText());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map.Name}  {map.Map.maxRow}x{map.Map.maxColumn}  characters {ContentPlan.Recipe(jobs[i].Level).Characters}  power {map.Map.chargeNum}  least {map.Verdict.LeastPower}  hardest {map.Verdict.Grade?.Hardest}"));
        }

        return true;
    }
}
