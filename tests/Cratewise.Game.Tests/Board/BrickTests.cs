using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Tests.Board;

public sealed class BrickTests
{
    [Fact]
    public void A_hidden_clue_keeps_its_text_until_a_number_above_zero_replaces_it()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board("..", ".."))));
        var brick = scene.Brick(0, 0);
        var label = scene.Cell(0, 0).GetChild(0);

        brick.RefreshNumber(3);
        var afterThree = (label.ActiveSelf, Text(label));
        brick.RefreshNumber(0);
        var afterZero = (label.ActiveSelf, Text(label));
        brick.RefreshNumber(2);

        Assert.Equal((true, "3"), afterThree);
        Assert.Equal((false, "3"), afterZero);
        Assert.Equal((true, "2"), (label.ActiveSelf, Text(label)));
    }

    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 270f)]
    [InlineData(3, 180f)]
    [InlineData(4, 0f)]
    public void Breaking_a_box_turns_its_character_toward_the_hero_opens_it_and_drops_its_marks(int heroMoveDir, float yaw)
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(".X", ".."))));
        var cell = scene.Cell(0, 1);
        var npc = cell.Find("NPC")!;
        npc.LocalEulerAngles = new Vector3(10f, 33f, 5f);
        cell.Find("BloodHint")!.SetActive(true);
        cell.Find("jiantou")!.SetActive(true);

        scene.Brick(0, 1).BreakBox(heroMoveDir);

        Assert.Equal(new Vector3(10f, yaw, 5f), npc.LocalEulerAngles);
        Assert.Equal("open", cell.Find("Box")!.GetComponent<AnimationPlayer>()!.Current?.Name);
        Assert.False(cell.Find("BloodHint")!.ActiveSelf);
        Assert.False(cell.Find("jiantou")!.ActiveSelf);
        Assert.Equal(0, scene.Brick(0, 1).status);
    }

    [Fact]
    public void A_found_character_counts_as_found_at_once_leaves_blood_and_runs_the_action_when_its_death_has_played()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(".X", ".."))));
        var brick = scene.Brick(0, 1);
        var cell = scene.Cell(0, 1);
        var ran = 0;

        brick.BreakBox(3);
        var afterBreak = brick.status;
        brick.KillNPC(() => ran++);

        Assert.Equal((0, 3), (afterBreak, brick.status));
        Assert.True(cell.Find("Blood")!.ActiveSelf);
        Assert.True(cell.Find("NPC")!.ActiveSelf);
        Assert.Equal(0, ran);
        Assert.False(brick.IsWall());
        Assert.True(brick.CountEnemyNumber());

        scene.Host.RunSeconds(2);
        Assert.Equal(1, ran);
        Assert.False(cell.Find("NPC")!.ActiveSelf);
    }

    [Fact]
    public void Once_its_crate_has_burst_a_tap_on_the_cell_reaches_its_floor()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(".#", ".."))));
        var box = scene.Cell(0, 1).Find("Box")!;
        var onTop = box.WorldPosition + new Vector3(0f, 0.8f, 0f);
        var ray = Ray(scene, onTop);

        Assert.Same(box, Picking.Raycast(scene.Host.Scene, ray)!.Owner);
        scene.Brick(0, 1).BreakBox(3);
        scene.Host.RunSeconds(0.6);

        Assert.Equal(Vector3.Zero, box.LocalScale);
        Assert.Same(scene.Cell(0, 1), Picking.Raycast(scene.Host.Scene, Ray(scene, scene.Cell(0, 1).WorldPosition))!.Owner);
    }

    [Fact]
    public void The_editor_shows_a_character_without_its_box_and_leaves_the_cell_where_it_is()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board("..", ".."))));
        var cell = scene.Cell(1, 1);
        var brick = scene.Brick(1, 1);
        var mesh = cell.GetComponent<MeshRenderer>()!.Mesh;

        brick.RefreshInfo(5, true);
        var character = Shown(cell);
        brick.RefreshInfo(12, true);
        var box = Shown(cell);
        brick.RefreshInfo(0, true);

        Assert.Equal(["NPC"], character);
        Assert.Equal(["Box"], box);
        Assert.Equal(2, brick.status);
        Assert.Same(mesh, cell.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(new Vector3(-1f, 0f, 1f), cell.LocalPosition);
    }

    [Fact]
    public void Every_cell_holds_a_character_drawn_from_all_the_looks()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(".....", ".....", ".....", ".....", "....."))));
        var looks = new HashSet<Mesh?>();
        for (var r = 0; r < 5; r++)
        {
            for (var c = 0; c < 5; c++)
            {
                var npc = scene.Cell(r, c).Find("NPC")!;
                Assert.Equal(Vector3.Zero, npc.LocalPosition);
                looks.Add(npc.Find("Model")!.GetComponent<MeshRenderer>()!.Mesh);
            }
        }

        Assert.Equal(new HashSet<Mesh?> { FigureMeshes.Bandit, FigureMeshes.Goblin, FigureMeshes.Witch }, looks);
    }

    private static string Text(SceneObject label) => label.GetComponent<TextLabel3D>()!.Text;

    private static string[] Shown(SceneObject cell) => [.. cell.Children.Where(c => c.ActiveSelf).Select(c => c.Name)];

    private static Ray Ray(PlayScene scene, Vector3 world)
    {
        var camera = scene.Host.Scene.Find<Camera>()!;
        var screen = camera.WorldToScreenPoint(world);
        return camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }
}
