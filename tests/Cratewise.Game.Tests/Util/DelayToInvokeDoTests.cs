/*
 * Runs delayed actions as routines on a component of a headless host and counts frames to see when
 * they fire. Setup supplies the host and the owning component; a test then starts a routine and
 * steps the host, since time moves on by those steps. The owner matters: destroying its object
 * ends the routine.
 */
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using FrameWork;

namespace Cratewise.Game.Tests.Util;

public sealed class DelayToInvokeDoTests
{
    [Fact]
    public void Routines_started_in_one_frame_with_one_delay_run_together_in_a_later_frame_once()
    {
        var (host, owner) = Setup();
        var ranIn = new List<long>();
        var start = host.Frame;
        owner.StartRoutine(Utils.DelayToInvokeDo(() => ranIn.Add(host.Frame), 0.5f));
        owner.StartRoutine(Utils.DelayToInvokeDo(() => ranIn.Add(host.Frame), 0.5f));

        // The delay of 0.5 seconds is 30 frames here, so after 29 the actions must still be
        // waiting.
        host.Step(29);
        Assert.Empty(ranIn);
        host.RunSeconds(1);

        Assert.Equal(2, ranIn.Count);
        Assert.Equal(ranIn[0], ranIn[1]);
        Assert.Equal(start + 30, ranIn[0]);
    }

    [Fact]
    public void A_routine_whose_dialog_is_closed_and_destroyed_before_the_delay_ends_never_runs()
    {
        var (host, dialog) = Setup();
        var ran = false;
        dialog.StartRoutine(Utils.DelayToInvokeDo(() => ran = true, 0.4f));
        host.RunSeconds(0.2);

        dialog.Owner.Destroy();
        host.RunSeconds(1);

        Assert.False(ran);
    }

    [Fact]
    public void A_finished_routine_does_not_run_its_action_again()
    {
        var (host, owner) = Setup();
        var runs = 0;
        var routine = Utils.DelayToInvokeDo(() => runs++, 0.1f);
        owner.StartRoutine(routine);
        host.RunSeconds(0.5);
        // The same routine object is started again, already run to its end, so the count stays at
        // 1.
        owner.StartRoutine(routine);
        host.RunSeconds(0.5);

        Assert.Equal(1, runs);
    }

    private static (HeadlessHost Host, Component Owner) Setup()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var owner = scene.CreateObject("Dialog").AddComponent<Probe>();
        host.Step();
        return (host, owner);
    }

    private sealed class Probe : Component;
}
