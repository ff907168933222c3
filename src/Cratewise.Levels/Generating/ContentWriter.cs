using System.Globalization;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Generating;

/// <summary>Makes the shipped levels again from one seed and writes them as the game reads them.</summary>
public sealed class ContentWriter(Solver solver, TextWriter output)
{
    /// <summary>
    /// Writes every level's maps into root/level/name.json, replacing files of the same names only, so a
    /// designer's own maps in those folders stay. False when some map could not be made.
    /// </summary>
    public bool Write(string root, int seed)
    {
        var generator = new Generator(solver);
        for (var level = 1; level <= ContentPlan.Levels; level++)
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, level.ToString(CultureInfo.InvariantCulture))).FullName;
            for (var number = 1; number <= ContentPlan.MapsPerLevel; number++)
            {
                var name = ContentPlan.Name(level, number);
                var made = generator.Generate(ContentPlan.Recipe(level), new Random(ContentPlan.Seed(seed, level, number)), name, ContentPlan.MapId(level, number));
                if (made is null)
                {
                    output.WriteLine("no fair map found for " + name);
                    return false;
                }

                File.WriteAllText(Path.Combine(folder, name + ".json"), made.Map.ToText());
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}  {made.Map.maxRow}x{made.Map.maxColumn}  characters {ContentPlan.Recipe(level).Characters}  power {made.Map.chargeNum}  least {made.Verdict.LeastPower}"));
            }
        }

        return true;
    }
}
