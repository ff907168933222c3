/*
 * Runs a scene holding only a camera through a scripted blur, two-second wait and focus, then
 * checks the recorded pause callbacks and the total frame count.
 */
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class RestingWindowTests(WindowFixture window)
{
    [Fact]
    public void A_paused_game_draws_seldom_so_the_window_keeps_no_core_busy_and_plays_at_full_rate_again_on_return()
    {
        var loop = window.OpenScene("Resting", scene => scene.CreateObject("Camera").AddComponent<Camera>());
        var pauses = new List<bool>();
        loop.Context.Pause.Attach(pauses.Add);
        var script = new ScriptRunner(ScriptParser.Parse("frames 2\nblur\nwait 2\nfocus\nframes 2\nquit"), window.Host);

        window.Host.Run(loop, script, maxFrames: 1000, finalScreenshotPath: null);

        // At the display's rate the two seconds away would take some 120 frames; resting takes a sixth of that.
        Assert.Equal([true, false], pauses);
        // The script itself asks for 2 + 2 frames, hence the floor of 4; with about 120 / 6 = 20
        // resting frames the total comes near 24, well under 40.
        Assert.InRange(loop.Context.Time.Frame, 4, 40);
        Assert.Empty(window.Faults());
    }
}
