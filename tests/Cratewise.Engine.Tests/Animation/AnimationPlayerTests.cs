/*
 * Plays clips on a small actor in a headless host and checks the pose, the event timing and the
 * playing state. Setup builds Actor/Body/Arm with a player and a Recorder, whose Ping writes
 * "R.ping" to the journal that the tests read. Time moves only when a test runs the host, so the
 * moments checked are exact to within a frame or so.
 */
using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Tests.Scenes;

namespace Cratewise.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    [Fact]
    public void A_clip_moves_the_children_it_names_and_fires_its_end_event_once_when_it_has_played_out()
    {
        var (host, actor, player, journal) = Setup(Lift());
        player.AddEvent("lift", player.GetClipLength("lift"), nameof(Recorder.Ping));
        var start = host.Time;
        // Below zero means the event has not been seen yet, so only the first frame that finds it
        // in the journal sets the time.
        double endedAt = -1;
        actor.GetComponent<Recorder>()!.EveryFrame = () =>
        {
            if (journal.Contains("R.ping") && endedAt < 0)
            {
                endedAt = host.Time - start;
            }
        };

        player.Play("lift");
        host.RunSeconds(0.25);
        // Half of the 0.5 s clip has played, so the arm should be near 90 degrees; the wide range
        // below allows for frame steps.
        var midway = actor.FindPath("Body/Arm")!.LocalEulerAngles.X;
        host.RunSeconds(1);

        Assert.InRange(midway, 40f, 140f);
        SceneObjectTests.AssertClose(new Vector3(180, 0, 0), actor.FindPath("Body/Arm")!.LocalEulerAngles);
        Assert.Equal(["R.ping"], journal);
        Assert.False(player.IsPlaying);
        // The event may not come before the clip's end, bar rounding, nor more than two frames of
        // 1/60 s after it, about 0.533 s.
        Assert.InRange(endedAt, 0.5 - 1e-6, 0.5 + (2 / 60.0));
    }

    [Fact]
    public void At_twice_the_speed_a_clip_plays_out_in_half_its_length_and_the_speed_is_taken_when_it_is_played()
    {
        var (host, actor, player, journal) = Setup(Lift());
        player.AddEvent("lift", player.GetClipLength("lift"), nameof(Recorder.Ping));
        player.Speed = 2f;
        player.Play("lift");
        // Set back after Play to show that the running clip keeps the speed it started with: at
        // speed 1 it would be only about halfway through when checked.
        player.Speed = 1f;

        // The 0.5 s clip needs 0.25 s at double speed, and one more frame leaves room for the end
        // to be noticed.
        host.RunSeconds(0.25 + (1 / 60.0));

        Assert.Equal(["R.ping"], journal);
        SceneObjectTests.AssertClose(new Vector3(180, 0, 0), actor.FindPath("Body/Arm")!.LocalEulerAngles);
    }

    [Fact]
    public void Playing_another_clip_replaces_the_current_one_whose_events_then_never_fire()
    {
        var (host, _, player, journal) = Setup(Lift(), new AnimationClip("idle", 1f, [], loop: true));
        player.AddEvent("lift", 0.5f, nameof(Recorder.Ping));

        player.Play("lift");
        // Stops short of the event at 0.5 s; the second that follows would carry the lift clip
        // well past it had it not been replaced.
        host.RunSeconds(0.2);
        player.Play("idle");
        host.RunSeconds(1);

        Assert.Empty(journal);
        Assert.Equal("idle", player.Current!.Name);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Looping_clips_fire_their_events_every_round_and_a_repeated_event_is_kept_once()
    {
        var loop = new AnimationClip("breathe", 0.5f, [], loop: true);
        var (host, _, player, journal) = Setup(loop);
        player.AddEvent("breathe", 0.5f, nameof(Recorder.Ping));
        // The same name, time and method again must add nothing, or each round would ping twice.
        player.AddEvent("breathe", 0.5f, nameof(Recorder.Ping));

        player.Play("breathe");
        host.RunSeconds(1.6);

        Assert.Single(loop.Events);
        // Rounds end at 0.5, 1.0 and 1.5 s, so 1.6 s holds three pings; a doubled event would give
        // six.
        Assert.Equal(3, journal.Count);
    }

    /// <summary>
    /// Turns the arm from 0 to 180 degrees about X in half a second; the track finds its target by
    /// the path below the actor.
    /// </summary>
    private static AnimationClip Lift() => new("lift", 0.5f, [
        new AnimationTrack("Body/Arm", TransformProperty.LocalEulerAngles, [new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(180, 0, 0))]),
    ]);

    private static (HeadlessHost Host, SceneObject Actor, AnimationPlayer Player, List<string> Journal) Setup(params AnimationClip[] clips)
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var journal = new List<string>();
        var actor = new SceneObject("Actor");
        actor.AddChild(new SceneObject("Body")).AddChild(new SceneObject("Arm"));
        // With its hooks left out of the journal, the recorder writes just the pings, so tests can
        // compare the whole list.
        actor.AddComponent(new Recorder(journal, "R", recordHooks: false));
        var player = actor.AddComponent<AnimationPlayer>();
        foreach (var clip in clips)
        {
            player.AddClip(clip);
        }

        scene.Root.AddChild(actor);
        // One frame runs with the actor in the scene before a test plays anything, so tests must
        // measure from the host's time at that point, not from zero.
        host.Step();
        return (host, actor, player, journal);
    }
}
