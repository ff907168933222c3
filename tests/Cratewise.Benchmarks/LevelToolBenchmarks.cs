using BenchmarkDotNet.Attributes;
using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Benchmarks;

/// <summary>The level tool's two costly runs: proving every shipped map fair, and making one 12 x 12 map.</summary>
[MemoryDiagnoser]
public class LevelToolBenchmarks
{
    private readonly string content = FindContent();

    [Benchmark]
    public bool ValidateShippedContent() => new ContentValidator(new Solver()).Validate(content).Passes;

    [Benchmark]
    public int GenerateOne12By12() =>
        new Generator(new Solver()).Generate(ContentPlan.Recipe(ContentPlan.Levels), new Random(1), "bench", 1)!.Verdict.LeastPower;

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx")))
            {
                return Path.Combine(dir.FullName, "content", "Data", "MapInfoJson");
            }
        }

        throw new DirectoryNotFoundException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
