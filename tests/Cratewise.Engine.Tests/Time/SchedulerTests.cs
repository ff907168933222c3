/*
 * Covers work that a component schedules on its scene: plain delays, calls by method name and
 * routines. Each test takes a host, an owner and a journal from Setup, schedules work that writes
 * to the journal, runs the host for some time and compares what was written and in which order.
 * Routine and Nested are the sample routines, one waiting on the other.
 */
using System.Collections;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Tests.Time;

public sealed class SchedulerTests
{
    [Fact]
    public void A_delay_runs_once_in_the_first_frame_its_time_has_passed_and_same_time_delays_keep_their_order()
    {
        var (host, owner, journal) = Setup();
        var start = host.Time;
        // Starts below any valid time, so a delay that never runs also fails the range check.
        double ranAt = -1;
        owner.Delay(0.2f, () => { journal.Add("first"); ranAt = host.Time; });
        owner.Delay(0.2f, () => journal.Add("second"));

        host.RunSeconds(1);

        Assert.Equal(["first", "second"], journal);
        // The delay may not run early, apart from rounding, and may be late by one frame at most,
        // as work runs only when a frame does.
        Assert.InRange(ranAt - start, 0.2 - 1e-6, 0.2 + (1 / 60.0));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("hide")]
    [InlineData("remove")]
    public void Work_of_an_owner_that_goes_away_first_never_runs(string how)
    {
        var (host, owner, journal) = Setup();
        owner.Delay(0.5f, () => journal.Add("delay"));
        owner.StartRoutine(Routine(journal));
        owner.Invoke(nameof(Recorder.Ping), 0.5f);
        // At 0.1 s all three are still unfinished: the delay and the named call are due at 0.5 s,
        // and the routine sits in its nested wait, which began one frame in.
        host.RunSeconds(0.1);

        switch (how)
        {
            case "destroy":
                owner.Owner.Destroy();
                break;
            case "hide":
                owner.Owner.SetActive(false);
                break;
            default:
                owner.Owner.RemoveComponent(owner);
                break;
        }

        host.RunSeconds(1);
        // Showing the owner again proves that hiding dropped its work and did not just pause it.
        if (how == "hide")
        {
            owner.Owner.SetActive(true);
            host.RunSeconds(1);
        }

        Assert.DoesNotContain("delay", journal);
        Assert.DoesNotContain("routine end", journal);
        Assert.DoesNotContain("R.ping", journal);
        // Dropped work must also leave the scheduler, not merely be skipped when its time comes.
        Assert.Equal(0, host.Scene.Scheduler.PendingCount);
    }

    [Fact]
    public void Named_calls_run_the_operation_by_name_and_cancel_all_drops_every_pending_one()
    {
        var (host, owner, journal) = Setup();
        owner.Invoke(nameof(Recorder.Ping), 0.1f);
        host.RunSeconds(0.2);
        Assert.Equal(["R.ping"], journal);

        owner.Invoke(nameof(Recorder.Ping), 0.1f);
        owner.Invoke(nameof(Recorder.Ping), 0.3f);
        // This delay belongs to the same owner but was not started by name, so CancelInvoke must
        // leave it alone.
        var other = owner.Delay(0.1f, () => journal.Add("plain delay"));
        Assert.True(owner.IsInvoking());
        owner.CancelInvoke();
        host.RunSeconds(0.5);

        Assert.Equal(["R.ping", "plain delay"], journal);
        Assert.True(other.IsFinished);
        // An unknown name is refused at the call itself, not when the second has passed.
        Assert.Throws<ArgumentException>(() => owner.Invoke("NoSuchOperation", 1f));
    }

    [Fact]
    public void Routines_wait_frames_and_seconds_and_run_nested_routines_to_their_end()
    {
        var (host, owner, journal) = Setup();
        var handle = owner.StartRoutine(Routine(journal));
        // The routine runs up to its first yield inside StartRoutine, before any frame passes.
        Assert.Equal(["routine start"], journal);

        host.Step();
        Assert.Equal(["routine start", "after a frame"], journal);
        // The nested 0.1 s and the following 0.25 s make 0.35 s, well within this run.
        host.RunSeconds(0.5);

        Assert.Equal(["routine start", "after a frame", "nested", "routine end"], journal);
        Assert.True(handle.IsFinished);
    }

    private static IEnumerator Routine(List<string> journal)
    {
        journal.Add("routine start");
        yield return null;
        journal.Add("after a frame");
        yield return Nested(journal);
        yield return new WaitSeconds(0.25f);
        journal.Add("routine end");
    }

    private static IEnumerator Nested(List<string> journal)
    {
        yield return new WaitSeconds(0.1f);
        journal.Add("nested");
    }

    private static (HeadlessHost Host, Recorder Owner, List<string> Journal) Setup()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var journal = new List<string>();
        // Hook recording is off because the tests compare the whole journal with their own
        // entries.
        var owner = scene.CreateObject("Owner").AddComponent(new Recorder(journal, "R", recordHooks: false));
        host.Step();
        return (host, owner, journal);
    }
}
