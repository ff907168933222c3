/*
 * Checks that the pause overlay freezes the play scene, whether it comes from lost focus or the P
 * key, and that the input which ends the pause does nothing more. Each test builds a play scene on
 * level 2, pauses it through the host and compares time, hero, camera and state dump.
 */
using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Game.Movement;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Flow;

public sealed class PauseTests
{
    /// <summary>
    /// The hero starts at row 0, column 0. The only hidden character sits at row 1, column 6, off
    /// the top row that the tests walk.
    /// </summary>
    private static readonly string Row = Maps.Board(0, 0, 3, ".......", "......X");

    [Fact]
    public void Leaving_the_window_stops_the_walk_under_the_overlay_and_coming_back_goes_on_from_the_same_point()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Row)), DialogClicks.OnLevel(2));
        scene.TapCell(0, 6);
        scene.Host.Step(20);
        var hero = scene.Host.Scene.Find<Hero>()!.Owner;
        var before = hero.LocalPosition;
        scene.Host.Step();
        // The distance covered in one frame is measured here and serves as the scale for the
        // tolerance after resuming.
        var frameStep = Vector3.Distance(before, hero.LocalPosition);

        scene.Host.SetFocus(false);
        var (time, at) = (scene.Host.Time, hero.LocalPosition);
        scene.Host.RunSeconds(3);

        Assert.True((bool)scene.State["paused"]!);
        Assert.True(Overlay(scene).ActiveInHierarchy);
        Assert.Equal(time, scene.Host.Time);
        Assert.Equal(at, hero.LocalPosition);

        scene.Host.SetFocus(true);
        Assert.False((bool)scene.State["paused"]!);
        Assert.False(Overlay(scene).ActiveInHierarchy);
        scene.Host.Step();
        // Exactly one frame has been added: the three seconds away are not caught up.
        Assert.Equal(1.0 / 60, scene.Host.Time - time, 6);
        Assert.InRange(Vector3.Distance(at, hero.LocalPosition), frameStep * 0.5f, frameStep * 1.5f);
        scene.FinishMove();
        Assert.Equal(6, (int)scene.State["curHeroColumn"]!);
    }

    [Fact]
    public void P_pauses_and_the_click_or_key_that_resumes_reaches_nothing_else()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Row)), DialogClicks.OnLevel(2));

        scene.Host.PressKey(Key.P);
        Assert.True((bool)scene.State["paused"]!);
        // The tapped cell is reachable floor, so a tap that got through to the board would set the
        // hero walking.
        scene.TapCell(0, 3);
        Assert.False((bool)scene.State["paused"]!);
        scene.Host.Step(5);
        Assert.False(scene.Controller.isHeroMoving);

        scene.Host.PressKey(Key.P);
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step(5);
        Assert.False((bool)scene.State["paused"]!);
        // This log line would show that Escape had also tried to leave for the menu.
        Assert.DoesNotContain(scene.Log, l => l.Contains("no scene MainScene", StringComparison.Ordinal));

        // A press that resumed keeps the pointer until it is released: moving it does not drag the camera.
        scene.Host.PressKey(Key.P);
        var camera = scene.State["cameraPosition"]!.ToJsonString();
        scene.Host.Press(600, 400);
        scene.Host.Move(400, 300);
        scene.Host.Move(200, 200);
        scene.Host.Release(200, 200);
        Assert.Equal(camera, scene.State["cameraPosition"]!.ToJsonString());
        // The pointer was released above, so the same tap now counts as a normal one.
        scene.TapCell(0, 3);
        Assert.True(scene.Controller.isHeroMoving);
    }

    /// <summary>
    /// Single throws if the canvas is missing or present twice, so the overlay is never looked up
    /// in the wrong place.
    /// </summary>
    private static Engine.Scenes.SceneObject Overlay(PlayScene scene) =>
        scene.Host.Scene.Root.Children.Single(c => c.Name == "PauseCanvas").Find(PauseOverlay.Name)!;
}
