/*
 * Times two route searches over the same board, from cell (0, 0) to the opposite corner, for each
 * pairing of size and board kind. Setup builds the finder and the walls outside the timed code,
 * and the fixed seed 7 gives both methods the same walls in every run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Movement;

namespace Cratewise.Benchmarks;

/// <summary>One search from corner to corner: the plain reference form against the fast one that the game uses.</summary>
[MemoryDiagnoser]
public class RouteSearchBenchmarks
{
    private FindPath finder = null!;
    private bool[,] walls = null!;
    private Vector3 target;

    [Params(50, 200)]
    public int Size { get; set; }

    [Params("open", "maze")]
    public string Board { get; set; } = "open";

    [GlobalSetup]
    public void Setup()
    {
        var controller = new SceneObject("Controller");
        controller.AddComponent<Grid>();
        finder = controller.AddComponent<FindPath>();
        walls = Board == "maze" ? Boards.Maze(Size, 7) : Boards.Open(Size, 7);
        target = new Vector3(Size - 1, Size - 1, 0);
    }

    /// <summary>
    /// Returning the count keeps the search from being optimised away as unused work.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int Reference() => finder.FindingPathReference(Vector3.Zero, target, walls).Count;

    [Benchmark]
    public int Fast() => finder.FindingPath(Vector3.Zero, target, walls).Count;
}
