/*
 * Pins down the order in which the engine calls hooks, callbacks and timed work, both within one
 * frame and over an object's life. Recorders write to a shared journal, and the tests compare it
 * with the exact expected list. Changes made between steps wake or hide components right away,
 * while first runs and the removal of destroyed objects wait for a frame.
 */
using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Tests.Scenes;

public sealed class FrameOrderTests
{
    /// <summary>
    /// Used as the length of the delay, the tween and the clip, so that all of them fall due in the
    /// single frame under test.
    /// </summary>
    private const float OneFrame = 1f / 60f;

    [Fact]
    public void A_frame_runs_input_first_runs_frames_delays_tweens_clips_and_destroys_in_that_order()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var journal = new List<string>();

        scene.CreateObject("Camera").AddComponent<Camera>();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var buttonObject = scene.CreateObject("Button", canvas);
        buttonObject.AddComponent(new RectTransform { Size = new Vector2(200, 100) });
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>().AddListener(() => journal.Add("click"));

        var actor = scene.CreateObject("Actor");
        var early = actor.AddComponent(new Recorder(journal, "A"));
        var player = actor.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("pose", OneFrame, []));
        player.AddEvent("pose", OneFrame, nameof(Recorder.Ping));
        var doomed = scene.CreateObject("Doomed");
        doomed.AddComponent(new Recorder(journal, "D"));
        // Gets the first runs of A and D out of the way, so that only L has one left for the frame
        // under test.
        host.Step();

        host.Press(667, 375);
        // Created after the press has run its frame, so its first run falls in the frame of the
        // release.
        var late = scene.CreateObject("Late").AddComponent(new Recorder(journal, "L"));
        host.Context.MainThread.Post(() => journal.Add("posted"));
        early.Delay(OneFrame, () => journal.Add("delay"));
        scene.Tweens.MoveLocal(actor, Vector3.One, OneFrame).OnComplete(() => journal.Add("tween"));
        player.Play("pose");
        // Doomed is destroyed during A's frame, before its own turn. That is why the expected list
        // has no "D.frame", and "D.hidden" comes last, when destroyed objects are taken down.
        early.EveryFrame = doomed.Destroy;
        // Drops what the setup and the press wrote; the delay, tween and clip started above are
        // still pending.
        journal.Clear();

        host.Release(667, 375);

        Assert.Equal(
            ["posted", "click", "L.firstRun", "A.frame", "L.frame", "delay", "tween", "A.ping", "D.hidden"],
            journal);
        Assert.True(late.IsAlive);
        Assert.Null(doomed.Parent);
    }

    [Fact]
    public void Components_wake_when_their_object_is_first_shown_in_a_scene_and_run_first_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var journal = new List<string>();

        // Built outside a scene, so adding components wakes nothing. The child is also hidden,
        // which keeps it asleep when its parent joins the scene.
        var apart = new SceneObject("Apart");
        apart.AddComponent(new Recorder(journal, "P"));
        var hiddenChild = new SceneObject("Hidden");
        hiddenChild.AddComponent(new Recorder(journal, "H"));
        hiddenChild.SetActive(false);
        apart.AddChild(hiddenChild);
        Assert.Empty(journal);

        scene.Root.AddChild(apart);
        Assert.Equal(["P.created", "P.shown"], journal);

        host.Step();
        // Wakes H between two steps. In the following step its first run comes before P's frame,
        // because first runs are finished before frames begin.
        hiddenChild.SetActive(true);
        host.Step();
        // Hiding the parent hides the child's component too, parent first, and the step after it
        // adds no more lines.
        apart.SetActive(false);
        host.Step();

        Assert.Equal(
            ["P.created", "P.shown", "P.firstRun", "P.frame", "H.created", "H.shown", "H.firstRun", "P.frame", "H.frame", "P.hidden", "H.hidden"],
            journal);
    }

    [Fact]
    public void Removing_a_component_hides_it_and_destroy_runs_hidden_hooks_once_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var journal = new List<string>();
        var parent = scene.CreateObject("Parent");
        var removed = parent.AddComponent(new Recorder(journal, "R"));
        var child = scene.CreateObject("Child", parent);
        child.AddComponent(new Recorder(journal, "C"));
        host.Step();
        journal.Clear();

        parent.RemoveComponent(removed);
        Assert.Equal(["R.hidden"], journal);
        Assert.Null(parent.GetComponent<Recorder>());

        // Marks the child as destroyed at once but leaves the parent in the tree, where it can
        // still be found until the frame ends.
        parent.Destroy();
        Assert.True(child.IsDestroyed);
        Assert.Same(parent, scene.Root.Find("Parent"));
        host.Step();

        // "R.hidden" stands only once: the component was removed earlier, so destroying its former
        // object does not hide it again.
        Assert.Equal(["R.hidden", "C.hidden"], journal);
        Assert.Null(scene.Root.Find("Parent"));
    }
}
