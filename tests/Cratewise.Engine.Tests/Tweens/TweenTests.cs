/*
 * Covers the tweens of a scene: moves, turns and fades, the easing curves behind them, and
 * sequences that chain them. Setup gives each test a host, a scene and one object; the test starts
 * tweens on the object, steps the host and checks both the final value and the callbacks, which
 * write to a list or flag. Completing and being killed are separate outcomes, and several tests
 * check that only the right one is reported. Times are allowed one frame of 1/60 s, since tweens
 * advance only with frames.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Tests.Scenes;
using Cratewise.Engine.Tweens;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Tests.Tweens;

public sealed class TweenTests
{
    [Fact]
    public void A_move_reaches_its_target_at_its_duration_and_completes_once()
    {
        var (host, scene, obj) = Setup();
        // A list rather than a flag, so that completing twice would show in Assert.Single.
        var completions = new List<double>();
        var start = host.Time;
        scene.Tweens.MoveLocal(obj, new Vector3(3, 0, 0), 0.3f).OnComplete(() => completions.Add(host.Time));

        host.RunSeconds(0.15);
        // Halfway through its time the object must have left the start and not yet arrived. The
        // wide range keeps the test independent of the default easing.
        Assert.InRange(obj.LocalPosition.X, 0.1f, 2.9f);
        host.RunSeconds(1);

        SceneObjectTests.AssertClose(new Vector3(3, 0, 0), obj.LocalPosition);
        var done = Assert.Single(completions);
        Assert.InRange(done - start, 0.3 - 1e-6, 0.3 + (1 / 60.0));
    }

    [Fact]
    public void A_new_tween_of_the_same_property_replaces_the_running_one_which_never_completes()
    {
        var (host, scene, obj) = Setup();
        var journal = new List<string>();
        scene.Tweens.MoveLocal(obj, new Vector3(5, 0, 0), 1f).OnComplete(() => journal.Add("first"));
        host.RunSeconds(0.2);
        scene.Tweens.RotateLocal(obj, new Vector3(0, 90, 0), 0.2f).OnComplete(() => journal.Add("turn"));
        // Replaces the first move, while the turn runs on because it drives another property. Both
        // remaining tweens last 0.2 s from the same frame and complete in the order they were
        // made.
        scene.Tweens.MoveLocal(obj, new Vector3(0, 0, 2), 0.2f).OnComplete(() => journal.Add("second"));
        // Runs past the full second of the first move, so its callback would show if it were still
        // alive.
        host.RunSeconds(2);

        Assert.Equal(["turn", "second"], journal);
        SceneObjectTests.AssertClose(new Vector3(0, 0, 2), obj.LocalPosition);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees forward through 0, not 340 back; the second row
    /// is the same turn reversed.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(211.189f, 302.165f, 90.976f)]
    public void Rotation_takes_the_short_way_round(float from, float to, float expectedTurn)
    {
        var (host, scene, obj) = Setup();
        obj.LocalEulerAngles = new Vector3(0, from, 0);
        // With linear easing, half the time means half the turn: 6 frames are 0.1 s of the 0.2 s.
        scene.Tweens.RotateLocal(obj, new Vector3(0, to, 0), 0.2f).SetEase(Ease.Linear);
        host.Step(6);
        var halfway = obj.LocalEulerAngles.Y;
        host.RunSeconds(0.5);

        // Angles are compared by their shortest difference, since the same direction can read as 0
        // or 360. In the first row halfway is 350 + 10 = 360.
        Assert.InRange(EulerMath.ShortestDelta(to, obj.LocalEulerAngles.Y), -0.01f, 0.01f);
        Assert.InRange(EulerMath.ShortestDelta(from + (expectedTurn / 2f), halfway), -0.5f, 0.5f);
    }

    [Fact]
    public void Out_back_overshoots_past_the_target_and_settles_on_it()
    {
        var samples = Enumerable.Range(0, 101).Select(i => Easing.Apply(Ease.OutBack, i / 100f)).ToList();

        Assert.Equal(0f, samples[0], 5);
        Assert.Equal(1f, samples[^1], 5);
        Assert.InRange(samples.Max(), 1.09f, 1.11f);
        // The peak must come in the second half but before the end, so that the curve passes the
        // target and then returns to it.
        Assert.True(samples.IndexOf(samples.Max()) is > 50 and < 100);
        // OutQuad is the contrast: it stays between 0 and 1 throughout.
        Assert.All(Enumerable.Range(0, 101).Select(i => Easing.Apply(Ease.OutQuad, i / 100f)), v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void A_sequence_runs_appended_tweens_one_after_another_and_fires_inserted_callbacks_at_their_time()
    {
        var (host, scene, obj) = Setup();
        var journal = new List<(string What, double At)>();
        var start = host.Time;
        var sequence = scene.Tweens.Sequence();
        sequence.Append(scene.Tweens.RotateLocal(obj, new Vector3(0, 90, 0), 0.2f).OnComplete(() => journal.Add(("turned", host.Time - start))));
        sequence.Append(scene.Tweens.MoveLocal(obj, new Vector3(0, 0, 1), 0.6f).OnComplete(() => journal.Add(("walked", host.Time - start))));
        // The time counts from the start of the sequence, not from the last appended tween. The
        // turn fills 0 to 0.2 s and the walk 0.2 to 0.8 s, so 0.5 s falls inside the walk.
        sequence.InsertCallback(0.5f, () => journal.Add(("inserted", host.Time - start)));
        sequence.OnComplete(() => journal.Add(("sequence", host.Time - start)));

        host.Step();
        // The walk was created before this step but belongs to the sequence, so it may not move
        // the object until the turn is over.
        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        host.RunSeconds(1.5);

        Assert.Equal(["turned", "inserted", "walked", "sequence"], journal.Select(j => j.What));
        Assert.InRange(journal[0].At, 0.2 - 1e-6, 0.2 + (1 / 60.0));
        Assert.InRange(journal[1].At, 0.5 - 1e-6, 0.5 + (1 / 60.0));
        Assert.InRange(journal[2].At, 0.8 - 1e-6, 0.8 + (1 / 60.0));
        SceneObjectTests.AssertClose(new Vector3(0, 0, 1), obj.LocalPosition);
    }

    [Fact]
    public void Fades_drive_alpha_and_tweens_of_a_destroyed_object_stop_without_completing()
    {
        var (host, scene, obj) = Setup();
        var image = obj.AddComponent<Image>();
        var completed = false;
        scene.Tweens.Fade(image, 0.1f, 0.5f).OnComplete(() => completed = true);
        host.RunSeconds(0.6);
        Assert.Equal(0.1f, image.Alpha, 4);
        Assert.True(completed);

        // Reset because both fades set the same flag, and the second must leave it false.
        completed = false;
        scene.Tweens.Fade(image, 1f, 0.5f).OnComplete(() => completed = true);
        host.Step();
        obj.Destroy();
        host.RunSeconds(1);
        Assert.False(completed);
        // The tween must be gone from the running ones too, not just silent.
        Assert.Equal(0, scene.Tweens.RunningCount);
    }

    [Fact]
    public void Two_moves_of_one_object_in_one_sequence_both_run_and_a_replaced_tween_says_it_was_killed()
    {
        var (host, scene, obj) = Setup();
        var journal = new List<string>();
        var sequence = scene.Tweens.Sequence();
        sequence.Append(scene.Tweens.MoveLocal(obj, new Vector3(1, 0, 0), 0.2f).OnComplete(() => journal.Add("first")).OnKill(() => journal.Add("first killed")));
        // Moves the same property as the tween before it, yet does not replace it, because the two
        // take turns within one sequence. The first then completes without being reported as
        // killed.
        sequence.Append(scene.Tweens.MoveLocal(obj, new Vector3(1, 0, 1), 0.2f).OnComplete(() => journal.Add("second")));
        host.RunSeconds(0.5);
        Assert.Equal(["first", "second"], journal);
        SceneObjectTests.AssertClose(new Vector3(1, 0, 1), obj.LocalPosition);

        journal.Clear();
        var old = scene.Tweens.MoveLocal(obj, Vector3.Zero, 1f).OnComplete(() => journal.Add("old")).OnKill(() => journal.Add("old killed"));
        host.Step(3);
        scene.Tweens.MoveLocal(obj, new Vector3(2, 0, 0), 0.2f).OnComplete(() => journal.Add("new"));
        // Making the new move does not kill the old one at once. That happens in the frames that
        // follow, before the new one completes.
        Assert.False(old.IsKilled);
        host.RunSeconds(2);
        // Killing a tween that is already dead must not report it a second time.
        old.Kill();

        Assert.Equal(["old killed", "new"], journal);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("hidden")]
    public void A_sequence_of_an_object_that_goes_away_never_calls_back_and_says_it_was_killed(string how)
    {
        var (host, scene, obj) = Setup();
        var owner = obj.AddComponent(new Recorder([], "owner"));
        var journal = new List<string>();
        scene.Tweens.Sequence(owner)
            .Append(scene.Tweens.MoveLocal(obj, Vector3.One, 0.2f).OnComplete(() => journal.Add("moved")).OnKill(() => journal.Add("move killed")))
            .InsertCallback(0.3f, () => journal.Add("callback"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("killed"));
        // Three frames are 0.05 s, so the object goes away while the move is running and before
        // the callback at 0.3 s.
        host.Step(3);
        if (how == "destroyed")
        {
            obj.Destroy();
        }
        else
        {
            obj.SetActive(false);
        }

        host.RunSeconds(1);
        // For the hidden object this checks that nothing resumes once it is shown again.
        obj.SetActive(true);
        host.RunSeconds(1);

        // The tween inside reports its end before the sequence that holds it.
        Assert.Equal(["move killed", "killed"], journal);
    }

    private static (HeadlessHost Host, Scene Scene, SceneObject Obj) Setup()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var obj = scene.CreateObject("Target");
        host.Step();
        return (host, scene, obj);
    }
}
