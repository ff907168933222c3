/*
 * Pins the exact frame on which timed work lands in a headless host that runs 60 frames a second.
 * One test starts a delay, a tween and a routine on the same frame and lets each note its landing
 * frame in a shared dictionary; the other runs a script through HostLoop and counts the frames it
 * took.
 */
using System.Collections;
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Tests.Time;

public sealed class ClockTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(59)]
    [InlineData(36_001)]
    public void Delays_tweens_and_next_frame_waits_land_on_the_frame_their_time_says_however_long_the_run(int startFrame)
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var owner = scene.CreateObject("Owner").AddComponent(new Recorder([], "owner", recordHooks: false));
        while (host.Frame < startFrame)
        {
            host.Step();
        }

        // The comparison is exact, so time must come from the frame number; adding up 1/60 over
        // 36,001 frames would gather rounding error.
        Assert.Equal(host.Frame / 60.0, host.Time);
        var landed = new Dictionary<string, long>();
        var start = host.Frame;
        owner.Delay(0.35f, () => landed["delay"] = host.Frame);
        scene.Tweens.MoveLocal(owner.Owner, Vector3.One, 0.35f).OnComplete(() => landed["tween"] = host.Frame);
        owner.StartRoutine(NextFrame(() => landed["next frame"] = host.Frame));
        host.Step(30);

        // 0.35 s times 60 is 21 frames, whatever the start frame.
        Assert.Equal(new Dictionary<string, long> { ["delay"] = start + 21, ["tween"] = start + 21, ["next frame"] = start + 1 }, landed);
    }

    [Fact]
    public void A_script_waits_whole_frames_of_its_seconds()
    {
        var host = new HeadlessHost();
        host.OpenEmptyScene();
        var runner = new ScriptRunner(ScriptParser.Parse("wait 0.1\nwait 0.25\nquit"), new NoShots());
        var frames = new HostLoop(host.Loop, runner);
        frames.Run(() => true);

        // 0.1 s is 6 frames and 0.25 s is 15. One frame too many for either wait would break the
        // sum.
        Assert.Equal(6 + 15, host.Frame);
    }

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }

    private sealed class NoShots : IScriptOutput
    {
        public void Screenshot(string path)
        {
        }
    }
}
