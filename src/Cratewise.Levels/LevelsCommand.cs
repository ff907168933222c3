/*
 * Turns command-line arguments into a run of the validator or the generator, and that run into an
 * exit code. Invoke has Build make the command tree, parses against it and starts the chosen
 * command's action. The actions capture the caller's two writers and read their options from the
 * parse result only when they run. They answer 0 when the work is done, 1 when it fails, and 2 for
 * a recipe that can make no map. Generating either hands the shipped content to ContentWriter or
 * passes one checked recipe to MakeMaps.
 */
using System.CommandLine;
using System.Globalization;
using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels;

/// <summary>The level tool's command line: validate a folder of level folders, or generate maps.</summary>
public static class LevelsCommand
{
    /// <summary>The exit code of a command line that cannot run.</summary>
    public const int UsageError = 2;

    /// <summary>Parses and runs; a command line with errors prints each in a sentence and answers <see cref="UsageError"/>.</summary>
    public static int Invoke(string[] args, TextWriter output, TextWriter errors)
    {
        var parsed = Build(output, errors).Parse(args);
        if (parsed.Errors.Count == 0)
        {
            // The library's own text, such as help, goes to the caller's writers too instead of
            // the console.
            return parsed.Invoke(new() { Output = output, Error = errors });
        }

        // Parse errors are answered here, since the library's own handling would add the help text
        // and return 1 rather than 2.
        foreach (var error in parsed.Errors)
        {
            errors.WriteLine(error.Message);
        }

        return UsageError;
    }

    public static RootCommand Build(TextWriter output, TextWriter errors)
    {
        var root = new RootCommand("Proves level maps fair and generates new ones.");
        root.Subcommands.Add(Validate(output, errors));
        root.Subcommands.Add(Generate(output, errors));
        return root;
    }

    private static Command Validate(TextWriter output, TextWriter errors)
    {
        var folder = new Argument<string>("folder") { Description = "The folder of level folders, e.g. content/Data/MapInfoJson." };
        var budget = new Option<double>("--budget")
        {
            Description = "Seconds one map may take; a map still open then is reported undecided, with the board where it stopped.",
            DefaultValueFactory = _ => ContentValidator.DefaultBudget.TotalSeconds,
            HelpName = "SECONDS",
            CustomParser = Seconds,
        };
        var free = new Option<bool>("--no-ladder") { Description = "Check fairness only, not that each level's maps stand in the ladder's band." };
        var least = new Option<string?>("--least")
        {
            Description = "When every map passes, write their proved least powers into this file, the table the game reads (content/Data/" + LeastPowers.FileName + ").",
            HelpName = "FILE",
        };
        var validate = new Command("validate", "Solve every map as a player would and print a table; exit 1 if any map is unfair, malformed, undecided or off the ladder.") { folder, budget, free, least };
        validate.SetAction(result =>
        {
            // The switch is stated in the negative: without --no-ladder its value is false, so the
            // ladder is checked.
            var outcome = new ContentValidator(new Solver(), TimeSpan.FromSeconds(result.GetValue(budget))) { CheckLadder = !result.GetValue(free) }
                .Validate(result.GetValue(folder)!);
            output.Write(outcome.Table());
            if (!outcome.Passes)
            {
                errors.WriteLine("validation failed");
            }
            else if (result.GetValue(least) is { } file)
            {
                try
                {
                    // Reached only when the whole outcome passes, so a failed validation leaves an
                    // existing table untouched. The null-forgiving marks rely on each passing
                    // entry having a map and a verdict.
                    Engine.Storage.AtomicFile.WriteAllText(file, LeastPowers.ToText(outcome.Maps.Select(m => (m.Name, m.Map!, m.Verdict!.LeastPower))));
                    output.WriteLine("least powers of " + outcome.Maps.Count.ToString(CultureInfo.InvariantCulture) + " maps written to " + file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.WriteLine("cannot write the least powers: " + e.Message);
                    // A table that cannot be written fails the command even though the maps
                    // passed.
                    return 1;
                }
            }

            return outcome.Passes ? 0 : 1;
        });
        return validate;
    }

    private static Command Generate(TextWriter output, TextWriter errors)
    {
        var content = new Option<string?>("--content") { Description = "Make the 22 shipped levels again into this folder of level folders.", HelpName = "DIR" };
        // One default serves both modes, so --content without --seed starts from the shipped
        // content's seed, 3.
        var seed = new Option<int>("--seed") { Description = "Seed of the maps; the same seed makes the same maps.", DefaultValueFactory = _ => ContentWriter.Seed, HelpName = "N" };
        // The default 12 x 12 is 144 cells, the most that still get an exact least power; 12 x 13
        // is 156 and takes the generator's large-board search.
        var rows = new Option<int>("--rows") { DefaultValueFactory = _ => 12, HelpName = "N" };
        var columns = new Option<int>("--columns") { DefaultValueFactory = _ => 12, HelpName = "N" };
        var characters = new Option<int>("--characters") { DefaultValueFactory = _ => 20, HelpName = "N" };
        var slack = new Option<int>("--slack") { Description = "Power beyond the least a fair play needs.", DefaultValueFactory = _ => 1, HelpName = "N" };
        var count = new Option<int>("--count") { Description = "How many maps.", DefaultValueFactory = _ => 1, HelpName = "N" };
        var into = new Option<string?>("--out") { Description = "Folder to write the maps into; without it they are printed.", HelpName = "DIR" };
        var generate = new Command("generate", "Make maps the solver proves fair: the shipped levels with --content, or maps of one size.")
        {
            content, seed, rows, columns, characters, slack, count, into,
        };
        generate.SetAction(result =>
        {
            // Used for maps of one size only; the content writer gets a factory instead, because
            // it makes maps in parallel and asks for a solver per map.
            var solver = new Solver();
            try
            {
                if (result.GetValue(content) is { } folder)
                {
                    // With --content only the seed is read from the other options. The answer is 1
                    // when any map was not found, though the found ones are written.
                    return new ContentWriter(ContentWriter.Solver, output).Write(folder, result.GetValue(seed)) ? 0 : 1;
                }

                var recipe = new MapRecipe(result.GetValue(rows), result.GetValue(columns), result.GetValue(characters), result.GetValue(slack));
                // Generator.Generate throws an ArgumentException for the same fault, which the
                // catch below does not take. For example, --rows 4 --columns 4 with the default 20
                // characters stops here, as 16 cells allow at most 8.
                if (recipe.Fault() is { } fault)
                {
                    errors.WriteLine(fault);
                    return 2;
                }

                return MakeMaps(recipe, result.GetValue(seed), result.GetValue(count), result.GetValue(into), output, errors, solver);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine("cannot write the maps: " + e.Message);
                return 1;
            }
        });
        return generate;
    }

    private static double Seconds(System.CommandLine.Parsing.ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Invariant culture reads 1.5 alike on any machine, while 1,5 is refused. The range also
        // turns away 0, NaN and infinity.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is > 0 and <= 86_400)
        {
            return seconds;
        }

        result.AddError($"--budget must be more than 0 and at most 86400 seconds, not \"{text}\".");
        // This 0 never becomes a budget: the added error makes Invoke return before the action
        // runs.
        return 0;
    }

    /// <summary>
    /// Makes the maps one after another and stops at the first not found, keeping those already
    /// written or printed.
    /// </summary>
    private static int MakeMaps(MapRecipe recipe, int seed, int count, string? into, TextWriter output, TextWriter errors, Solver solver)
    {
        // Shared by all the maps: each Generate call takes one number from it, so --count 3 begins
        // with the same two maps as --count 2.
        var random = new Random(seed);
        var generator = new Generator(solver);
        for (var n = 1; n <= count; n++)
        {
            // Seed 3 at the default size gives G12x12_s3_01 first. Characters and slack are not in
            // the name, so a run differing only in those replaces the earlier files.
            var name = string.Create(CultureInfo.InvariantCulture, $"G{recipe.Rows}x{recipe.Columns}_s{seed}_{n:00}");
            var made = generator.Generate(recipe, random, name, n);
            if (made is null)
            {
                errors.WriteLine("no fair map found for " + name + "; try fewer characters or another seed");
                return 1;
            }

            if (into is null)
            {
                output.Write(made.Map.ToText());
                continue;
            }

            Directory.CreateDirectory(into);
            File.WriteAllText(Path.Combine(into, name + ".json"), made.Map.ToText());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}  power {made.Map.chargeNum}  least {made.Verdict.Least}"));
        }

        return 0;
    }
}
