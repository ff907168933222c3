/*
 * Checks how scenes are swapped and how work from another thread joins the frame loop. A Load made
 * inside a frame is only a request: the running scene finishes that frame, and the swap happens at
 * the start of the next step. Recorder journals and the list of builder calls show the order in
 * which this happens.
 */
using Cratewise.Engine.Hosting;

namespace Cratewise.Engine.Tests.Hosting;

public sealed class SceneLoadingTests
{
    [Fact]
    public void A_scene_asked_for_during_a_frame_opens_between_frames_after_the_old_one_is_taken_down()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Context.Scenes.Register("Menu", scene => scene.CreateObject("Menu").AddComponent(new Recorder(journal, "M")));
        host.Context.Scenes.Register("Play", scene => scene.CreateObject("Play").AddComponent(new Recorder(journal, "P")));
        host.Open("Menu");
        host.Step();
        var menu = host.Scene;
        journal.Clear();

        menu.Root.Find("Menu")!.GetComponent<Recorder>()!.EveryFrame = () => host.Context.Scenes.Load("Play");
        host.Step();
        // The request was made in the step just run, so the menu is still open; the next step
        // hides it and builds Play before running Play's first frame.
        Assert.Same(menu, host.Scene);
        host.Step();

        Assert.Equal("Play", host.Scene.Name);
        Assert.Equal(["M.frame", "M.hidden", "P.created", "P.shown", "P.firstRun", "P.frame"], journal);
        // An unregistered name fails at the Load call itself, not later when the swap would be
        // due.
        Assert.Throws<ArgumentException>(() => host.Context.Scenes.Load("Nowhere"));
    }

    [Fact]
    public void Actions_posted_from_another_thread_run_on_the_main_thread_at_the_start_of_the_next_frame()
    {
        var host = new HeadlessHost();
        host.OpenEmptyScene();
        host.Step();
        int? ranOn = null;

        var worker = new Thread(() => host.Context.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Joining makes sure the action is already queued, so the null below means it waits for a
        // frame and not that the worker was slow.
        worker.Join();
        Assert.Null(ranOn);
        host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.True(host.Context.MainThread.IsMainThread);
    }

    [Fact]
    public void A_part_added_to_every_scene_joins_each_scene_after_its_own_builder()
    {
        var host = new HeadlessHost();
        var built = new List<string>();
        // The child count is taken while the scene's own builder runs; 0 shows that the common
        // part has not added its Overlay yet, in the second scene as well as the first.
        host.Context.Scenes.Register("Menu", scene => built.Add(scene.Name + ":own:" + scene.Root.ChildCount));
        host.Context.Scenes.Register("Play", scene => built.Add(scene.Name + ":own:" + scene.Root.ChildCount));
        host.Context.Scenes.AddToEveryScene(scene =>
        {
            built.Add(scene.Name + ":common");
            scene.CreateObject("Overlay");
        });

        host.Open("Menu");
        host.Open("Play");

        Assert.Equal(["Menu:own:0", "Menu:common", "Play:own:0", "Play:common"], built);
        Assert.NotNull(host.Scene.Root.Find("Overlay"));
    }
}
