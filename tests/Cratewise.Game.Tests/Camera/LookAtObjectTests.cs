using System.Numerics;
using Cratewise.Game.Cameras;
using Cratewise.Game.Movement;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Cameras;

public sealed class LookAtObjectTests
{
    [Fact]
    public void The_camera_stands_at_the_hero_plus_the_home_offset_captured_once_and_follows_only_while_the_hero_walks()
    {
        var scene = Scene();
        var camera = scene.Controller.cameraObj;
        var offset = camera.WorldPosition - HeroPosition(scene);

        Drag(scene, new Vector2(600, 400), new Vector2(500, 300));
        var dragged = camera.WorldPosition;
        Assert.NotEqual(HeroPosition(scene) + offset, dragged);

        scene.TapCell(0, 0);
        scene.Host.Step(10);
        Assert.True(camera.GetComponent<LookAtObject>()!.IsFollowing);
        Assert.True(Vector3.Distance(HeroPosition(scene) + offset, camera.WorldPosition) < 1e-4f);
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        scene.Host.Step();
        Assert.False(camera.GetComponent<LookAtObject>()!.IsFollowing);

        Drag(scene, new Vector2(600, 400), new Vector2(650, 420));
        scene.SetUpAgain();
        Assert.True(Vector3.Distance(HeroPosition(scene) + offset, camera.WorldPosition) < 1e-4f);
    }

    [Fact]
    public void A_drag_moves_the_camera_against_the_pointer_within_its_bounds()
    {
        var scene = Scene();
        var camera = scene.Controller.cameraObj;
        var before = camera.WorldPosition;

        Drag(scene, new Vector2(600, 400), new Vector2(640, 380));
        Assert.Equal(before + new Vector3(-0.4f, 0.2f, 0f), camera.WorldPosition);

        Drag(scene, new Vector2(1300, 700), new Vector2(0, 0));
        Drag(scene, new Vector2(1300, 700), new Vector2(0, 0));
        Assert.Equal(new Vector3(3.9f, 12.1f, before.Z), camera.WorldPosition);
        Drag(scene, new Vector2(0, 0), new Vector2(1300, 740));
        Drag(scene, new Vector2(0, 0), new Vector2(1300, 740));
        Assert.Equal(new Vector3(-6.1f, 1.6f, before.Z), camera.WorldPosition);
    }

    [Fact]
    public void No_drag_starts_while_a_dialog_is_open_and_a_press_held_from_a_move_counts_as_moved()
    {
        var scene = Scene();
        var camera = scene.Controller.cameraObj;
        var look = camera.GetComponent<LookAtObject>()!;
        var before = camera.WorldPosition;

        scene.Controller.isHintBoxOver = false;
        Drag(scene, new Vector2(600, 400), new Vector2(500, 300));
        Assert.Equal(before, camera.WorldPosition);
        scene.Controller.isHintBoxOver = true;

        scene.TapCell(0, 0);
        scene.Host.PressPixel(new Vector2(100, 100));
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        scene.Host.Step();
        Assert.True(look.haveMoved);
        scene.Host.ReleasePixel(new Vector2(100, 100));
        Assert.False(look.haveMoved);
    }

    /// <summary>A character stays hidden out of the way, so no move of these tests wins the level.</summary>
    private static PlayScene Scene()
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt("curGameLevelId", 2);
        return new PlayScene(Maps.Store((2, "m", Maps.Board(1, 3, 5, "....", "....", "...X"))), store);
    }

    private static Vector3 HeroPosition(PlayScene scene) => scene.Host.Scene.Find<Hero>()!.Owner.WorldPosition;

    /// <summary>A press, a move in one go, and the release, in screen pixels.</summary>
    private static void Drag(PlayScene scene, Vector2 from, Vector2 to)
    {
        scene.Host.PressPixel(from);
        scene.Host.MovePixel(to);
        scene.Host.ReleasePixel(to);
    }
}
