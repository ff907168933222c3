using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Game.Board;

namespace Cratewise.Benchmarks;

/// <summary>
/// The headless frame of the game as the player meets it: the largest shipped board standing still and
/// during a walk, the first frame of the largest board the editor makes, and the start-up to the first frame.
/// Time and bytes are per frame; an idle frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    /// <summary>Frames of one walk there or back: its tap and the walk, with the hero standing at the end.</summary>
    private const int WalkFrames = 150;

    private PlaySession idle = null!;
    private PlaySession walking = null!;
    private Vector3 home;
    private Vector3 away;
    private bool out_;
    private PlaySession? large;

    [GlobalSetup]
    public void Setup()
    {
        idle = new PlaySession(PlaySession.Shipped(), 22);
        idle.Host.Step(120);
        walking = new PlaySession(PlaySession.Shipped(), 22);
        walking.Host.Step(120);
        var state = SceneState.Collect(walking.Host.Loop);
        var start = (Row: state["curHeroRow"]!.GetValue<int>(), Column: state["curHeroColumn"]!.GetValue<int>());
        var end = FarFloor(state["statuses"]!.AsArray().Select(r => r!.AsArray().Select(v => (int)v!).ToArray()).ToArray(), start);

        // Where to tap is found once: finding the visible point of a cell is the test's work, not the game's.
        home = walking.Controller.CellWorldCenter(start.Row, start.Column)!.Value;
        away = walking.Controller.CellWorldCenter(end.Row, end.Column)!.Value;
    }

    [Benchmark(Description = "idle frame, level 22")]
    public void IdleFrame() => idle.Host.Step();

    [Benchmark(Description = "frame of a walk, level 22", OperationsPerInvoke = WalkFrames)]
    public void WalkFrame()
    {
        out_ = !out_;
        walking.Host.TapWorld(out_ ? away : home);
        walking.Host.Step(WalkFrames - 2);
    }

    [IterationSetup(Target = nameof(FirstFrameOfLargestBoard))]
    public void OpenLargestBoard() => large = new PlaySession(LargestBoard(), 1, firstFrame: false);

    [Benchmark(Description = "first frame of a 30 x 30 board")]
    [InvocationCount(1)]
    public void FirstFrameOfLargestBoard() => large!.Host.Step();

    [Benchmark(Description = "start-up to the first frame, level 22")]
    public HeadlessHost StartUp() => new PlaySession(PlaySession.Shipped(), 22).Host;

    /// <summary>A 30 x 30 board, every fifth cell a box, half of those with a character.</summary>
    private static MemoryResourceStore LargestBoard()
    {
        var rows = Enumerable.Range(0, 30).Select(r => "[" + string.Join(",", Enumerable.Range(0, 30).Select(c => ((r * 30) + c) % 5 == 4 ? (((r * 30) + c) % 10 == 4 ? 3 : 11) : 0)) + "]");
        var map = "{\"mapId\":3001,\"maxRow\":30,\"maxColumn\":30,\"chargeNum\":200,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[" + string.Join(",", rows) + "]}";
        return new MemoryResourceStore().Add("Data/MapInfoJson/1/Large30", map);
    }

    /// <summary>An open floor cell some steps away from the hero's, along its row or column where one is free.</summary>
    private static (int Row, int Column) FarFloor(int[][] statuses, (int Row, int Column) from)
    {
        var best = from;
        var bestDistance = 0;
        for (var r = 0; r < statuses.Length; r++)
        {
            for (var c = 0; c < statuses[r].Length; c++)
            {
                var distance = Math.Abs(r - from.Row) + Math.Abs(c - from.Column);
                if (statuses[r][c] == BrickStatus.Open && distance <= 6 && distance > bestDistance)
                {
                    (best, bestDistance) = ((r, c), distance);
                }
            }
        }

        return best;
    }
}
