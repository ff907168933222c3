using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Tests.Board;

public sealed class CellTapTests
{
    [Fact]
    public void A_tap_on_a_box_an_open_cell_or_an_open_cell_behind_a_box_reaches_that_cell()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 0, 5, ".......", "....#..", "......X"))), LevelTwo());
        var camera = scene.Host.Scene.Find<Camera>()!;
        // The near part of the cell behind the box is hidden by the box, so its tap goes where the cell shows.
        var near = camera.WorldToScreenPoint(scene.Cell(1, 5).WorldPosition - new Vector3(0f, 0f, 0.4f));
        var atNear = Picking.Raycast(scene.Host.Scene, camera.ScreenPointToRay(new Vector2(near.X, near.Y)))!.Owner;
        var targets = new List<(int, int)>();

        foreach (var (row, column) in new[] { (1, 4), (0, 3), (1, 5), (2, 0) })
        {
            scene.TapCell(row, column);
            targets.Add((scene.Controller.pathList![^1].x, scene.Controller.pathList[^1].y));
            scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        }

        Assert.Equal([(1, 4), (0, 3), (1, 5), (2, 0)], targets);
        Assert.Same(scene.Cell(1, 4).Find("Box"), atNear);
    }

    [Fact]
    public void Taps_are_ignored_while_the_hero_is_on_its_way()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board("...", "..."))));
        scene.Controller.isHeroMoving = true;

        scene.TapCell(1, 2);

        Assert.Null(scene.Controller.pathList);
    }

    [Fact]
    public void The_tap_is_handled_in_the_release_frame_before_any_per_frame_step_sees_the_release()
    {
        // The camera clears its drag flag in its per-frame step of the release frame; the tap must come first.
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board("...", "..."))));
        var probe = scene.Host.Scene.CreateObject("Probe").AddComponent<ReleaseProbe>();
        probe.Controller = scene.Controller;
        scene.Host.Step();

        scene.TapCell(1, 1);

        Assert.Equal([true], probe.MovingAtRelease);
    }

    [Fact]
    public void A_tap_on_the_interface_in_front_of_the_board_does_not_reach_the_cell_behind_it()
    {
        var rows = Enumerable.Repeat(new string('.', 12), 10).ToArray();
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(rows))), LevelTwo());
        var host = scene.Host;
        host.ScrollPixel(host.ToPixel(667f, 400f), 10f);
        var panel = host.Scene.Root.FindPath("Canvas/PowerPanel")!;
        var pixel = host.ToPixel(189f, 57f);
        var camera = host.Scene.Find<Camera>()!;
        var behind = Picking.Raycast(host.Scene, camera.ScreenPointToRay(pixel))!.Owner;

        host.Click(189f, 57f);

        Assert.NotNull(panel.GetComponent<Image>());
        Assert.NotNull(behind.Parent?.GetComponent<Cratewise.Game.Board.Buttom>());
        Assert.Null(scene.Controller.pathList);
        Assert.False(scene.Controller.isHeroMoving);
    }

    [Fact]
    public void A_script_taps_a_cell_by_row_and_column_and_dumps_the_level_state()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(1, 0, 3, ".X#", "..."))));
        var file = Path.Combine(Path.GetTempPath(), $"cratewise-state-{Guid.NewGuid():N}.json");
        var runner = new ScriptRunner(ScriptParser.Parse($"tapcell 0 2\nstate {file}\n"), new NoShots());
        try
        {
            while (!runner.IsFinished)
            {
                scene.Host.Loop.RunFrame(runner.NextFrame(scene.Host.Loop));
            }

            var state = JsonNode.Parse(File.ReadAllText(file))!.AsObject();

            // Other parts of the game add keys of their own; these are the level's.
            Assert.Subset(
                state.Select(p => p.Key).ToHashSet(),
                new HashSet<string> { "scene", "frame", "time", "window", "curGameLevelId", "chargeNum", "maxChargeNum", "enemyNumber", "isGameOver", "isHeroMoving",
                 "curHeroRow", "curHeroColumn", "isChargeBoxOver", "isResultBoxOver", "isHintBoxOver", "mapName", "statuses", "clues",
                 "chargeNumberText", "enemyNumberText", "mapIdText", "pathList", "cameraPosition", "zoom", "hoverCell", "cursor", "marks", "onScreen" });
            Assert.Equal("[[1,1],[1,2],[0,2]]", state["pathList"]!.ToJsonString());
            Assert.True((bool)state["isHeroMoving"]!);
            Assert.Equal(3, state["cameraPosition"]!.AsArray().Count);
            Assert.Equal("""[[0,1,2],[0,0,0]]""", state["statuses"]!.ToJsonString());
            Assert.Equal("""[[1,0,0],[1,1,1]]""", state["clues"]!.ToJsonString());
            // The hero's logical cell jumps to the end of the first straight run as soon as it starts.
            Assert.Equal((3, 3, 1, 1, 2, "m"), ((int)state["chargeNum"]!, (int)state["maxChargeNum"]!, (int)state["enemyNumber"]!,
                (int)state["curHeroRow"]!, (int)state["curHeroColumn"]!, (string)state["mapName"]!));
        }
        finally
        {
            File.Delete(file);
        }
    }

    private sealed class ReleaseProbe : Component
    {
        public Cratewise.Game.Board.Buttom Controller { get; set; } = null!;

        public List<bool> MovingAtRelease { get; } = [];

        protected override void OnFrame()
        {
            if (Input.PointerUp)
            {
                MovingAtRelease.Add(Controller.isHeroMoving);
            }
        }
    }

    /// <summary>Level 2, where no tutorial holds the camera or shows hints over the board.</summary>
    private static Engine.Storage.MemoryKeyValueStore LevelTwo()
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt("curGameLevelId", 2);
        return store;
    }
}
