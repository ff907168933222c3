using BenchmarkDotNet.Attributes;
using Cratewise.Game.Board;
using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Benchmarks;

/// <summary>
/// The level tool's costly runs: proving every shipped map fair with its exact least power, making one
/// 12 x 12 map of level 22, fair maps of 20 x 20 and 30 x 30 at level 22's density, and the editor's verdict
/// on a 30 x 30 board of 45 characters within its 5 s budget.
/// </summary>
[MemoryDiagnoser]
public class LevelToolBenchmarks
{
    private readonly string content = FindContent();
    private readonly MapInfoData editorBoard = EditorBoard();

    [Benchmark]
    public bool ValidateShippedContent() => new ContentValidator(new Solver()).Validate(content).Passes;

    [Benchmark]
    public int GenerateOne12By12() =>
        new Generator(ContentWriter.Solver()).Generate(ContentPlan.Recipe(ContentPlan.Levels), new Random(1), "bench", 1)!.Verdict.LeastPower;

    [Benchmark]
    [Arguments(16)]
    [Arguments(20)]
    [Arguments(24)]
    [Arguments(30)]
    public int GenerateFairLarge(int side) =>
        new Generator(new Solver()).Generate(ContentPlan.Large(side, side), new Random(1), "bench", 1)!.Map.chargeNum;

    [Benchmark]
    public bool EditorVerdict30By30() => new Solver().Solve(editorBoard, TimeSpan.FromSeconds(5)).Fair;

    /// <summary>As a designer starts one: empty boxes everywhere, open floor around the hero, characters scattered.</summary>
    private static MapInfoData EditorBoard()
    {
        var random = new Random(30);
        var map = new MapInfoData { maxRow = 30, maxColumn = 30, chargeNum = 900, heroPosX = 1, heroPosY = 1 };
        for (var r = 0; r < 30; r++)
        {
            map.bricksInfo.Add([.. Enumerable.Range(0, 30).Select(c => r < 3 && c < 3 ? 0 : 18)]);
        }

        for (var placed = 0; placed < 45;)
        {
            var (r, c) = (random.Next(30), random.Next(30));
            if (map.bricksInfo[r][c] == 18 && (r > 3 || c > 3))
            {
                map.bricksInfo[r][c] = 3;
                placed++;
            }
        }

        return map;
    }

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
