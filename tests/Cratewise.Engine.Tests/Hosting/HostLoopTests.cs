/*
 * Runs one scripted session through HostLoop twice, without a draw target and with one, and
 * compares the journals. Run records what the scene saw in a frame, and JournalTarget adds a line
 * when the frame is presented, so a drawn journal alternates update and draw lines. The fixed seed
 * keeps the random numbers comparable between the two runs.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;

namespace Cratewise.Engine.Tests.Hosting;

public sealed class HostLoopTests
{
    [Fact]
    public void A_loop_that_draws_runs_the_same_frames_as_one_that_does_not_and_draws_each_after_its_update()
    {
        var headless = Run(draw: false);
        var drawn = Run(draw: true);

        Assert.Equal(headless, drawn.Where(line => !line.StartsWith("draw", StringComparison.Ordinal)));
        var updates = drawn.Where(line => !line.StartsWith("draw", StringComparison.Ordinal)).ToList();
        Assert.True(updates.Count > 30, $"only {updates.Count} frames ran");
        // Lines come in pairs: an update line that starts with its frame number, then the draw
        // line that must carry the same number.
        for (var i = 0; i < drawn.Count; i += 2)
        {
            Assert.Equal($"draw {drawn[i].Split(' ')[0]} presented", drawn[i + 1]);
        }
    }

    /// <summary>What each frame saw (frame, time, input, the random source, a tween), and with a target what it drew.</summary>
    private static List<string> Run(bool draw)
    {
        var host = new HeadlessHost(seed: 7);
        var scene = host.OpenEmptyScene();
        var journal = new List<string>();
        var mover = scene.CreateObject("Mover");
        mover.AddComponent(new Recorder([], "mover", recordHooks: false)).EveryFrame = () => journal.Add(
            $"{host.Frame} {host.Time:0.#####} {host.Context.Input.PointerHeld} {host.Context.Random.Next(1000)} {mover.LocalPosition.X:0.####}");
        scene.Tweens.MoveLocal(mover, new Vector3(3f, 0f, 0f), 0.5f);
        var script = new ScriptRunner(ScriptParser.Parse("press 10 10\nwait 0.3\nrelease 10 10\nframes 20\nquit"), new NoShots());

        // The condition passed to Run stays true, so it is the script's quit that ends the loop.
        new HostLoop(host.Loop, script, draw ? new JournalTarget(journal) : null).Run(() => true);
        return journal;
    }

    private sealed class JournalTarget(List<string> journal) : IDrawTarget
    {
        /// <summary>
        /// Set in Draw and read in Present, so a Present without its Draw would report an older
        /// frame number.
        /// </summary>
        private long frame;

        public void Draw(GameLoop loop) => frame = loop.Context.Time.Frame;

        public void Present() => journal.Add($"draw {frame} presented");
    }

    private sealed class NoShots : IScriptOutput
    {
        public void Screenshot(string path)
        {
        }
    }
}
