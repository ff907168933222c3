/*
 * Drives the real play scene by mouse, keyboard and script, and checks what pointing at a cell
 * shows, marks or starts. Each test builds its own scene from rows of characters, sends input
 * through the host and reads the outcome from the scene's State, the controller or the marks.
 * Cells appear in State as [row,column]. The route band is compared in the same row and column
 * terms, so a drawn preview can be checked against the path the hero then walks.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Game.Board;

namespace Cratewise.Game.Tests.Board;

public sealed class PointingTests
{
    /// <summary>Hero at (0, 0); a character in (0, 2) and an empty box in (2, 2) walled in by boxes; open floor elsewhere.</summary>
    private static readonly string[] Yard = ["..X..", ".....", ".##..", ".#X#."];

    /// <summary>
    /// The preview is captured before the tap and compared with the path the controller really
    /// takes, so the two must agree cell by cell and not only in length.
    /// </summary>
    [Fact]
    public void The_hovered_cell_is_outlined_and_a_reachable_one_shows_the_route_the_hero_would_walk()
    {
        var scene = Scene(Yard);
        var host = scene.Host;

        host.MovePixel(scene.CellPixel(1, 3));
        Assert.Equal("[1,3]", scene.State["hoverCell"]!.ToJsonString());
        // From (0, 0) to (1, 3) is one row and three columns, so four steps and four band pieces.
        // Rows run along negative X and columns along positive Z in the world, which ShownRoute
        // turns back into (row, column).
        var band = ShownRoute(scene);
        Assert.Equal(4, band.Length);
        Assert.True(Outline(scene, "HoverOutline").ActiveSelf);

        // A box that no route reaches is outlined with no route.
        host.MovePixel(scene.CellPixel(3, 2));
        Assert.Equal("[3,2]", scene.State["hoverCell"]!.ToJsonString());
        Assert.Empty(ShownRoute(scene));

        scene.TapCell(1, 3);
        host.Step();
        Assert.True(scene.Controller.isHeroMoving);
        // While the hero walks there is no hovered cell and no outline, even with the pointer over
        // the board.
        Assert.Null(scene.State["hoverCell"]);
        Assert.False(Outline(scene, "HoverOutline").ActiveSelf);
        // pathList leaves out the cell the hero starts from, so it is put in front. Pairing the
        // five points with the same list shifted by one gives four midpoints: a first step from
        // (0, 0) to (1, 0) gives (0.5, 0).
        var route = scene.Controller.pathList!.Select(n => new Vector2(n.x, n.y)).Prepend(Vector2.Zero).ToArray();
        Assert.Equal(route.Zip(route[1..], (a, b) => (a + b) / 2f), band);

        host.RunUntil(() => !scene.Controller.isHeroMoving);
        // With this flag cleared by hand the board must ignore the pointer, although the hero
        // stands still again.
        scene.Controller.isHintBoxOver = false;
        host.MovePixel(scene.CellPixel(0, 0));
        Assert.Null(scene.State["hoverCell"]);
    }

    [Fact]
    public void A_right_click_cycles_a_closed_boxs_mark_and_a_floor_cell_takes_none()
    {
        var scene = Scene(Yard);
        var names = new List<string?>();

        for (var i = 0; i < 4; i++)
        {
            scene.Host.RightClickPixel(scene.CellPixel(0, 2));
            // A cleared mark is a JSON null, which the cast turns into a null string, so the
            // fourth click adds null to the list.
            names.Add((string?)scene.State["marks"]![0]![2]);
        }

        scene.Host.RightClickPixel(scene.CellPixel(1, 1));

        Assert.Equal(["character", "empty", "question", null], names);
        Assert.Equal(CellMark.None, scene.Marks.MarkOf(1, 1));
    }

    /// <summary>
    /// The marks argument is the index of the last click: 0 clicks once for a character mark, 1
    /// clicks twice for an empty mark. Both cases set a mark that contradicts what the box holds.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, "a character box marked empty")]
    [InlineData(2, 1, 0, "an empty box marked as a character")]
    public void Marks_never_change_a_rule_and_go_with_the_board(int row, int column, int marks, string what)
    {
        var scene = Scene(Yard);
        for (var i = 0; i <= marks; i++)
        {
            scene.Host.RightClickPixel(scene.CellPixel(row, column));
        }

        // This second mark sits on a box that stays closed, so it must outlive the move and vanish
        // only when the board is set up again.
        scene.Host.RightClickPixel(scene.CellPixel(2, 2));
        var power = (int)scene.State["chargeNum"]!;

        scene.TapCell(row, column);
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);

        Assert.True(scene.Statuses[row][column] is BrickStatus.Open or BrickStatus.FoundCharacter, what);
        // Opening costs one power whether the box hides a character or is empty, and the wrong
        // mark does not change that.
        Assert.Equal(power - 1, (int)scene.State["chargeNum"]!);
        Assert.Equal(CellMark.None, scene.Marks.MarkOf(row, column));
        Assert.Equal(CellMark.Character, scene.Marks.MarkOf(2, 2));

        scene.SetUpAgain();
        Assert.All(scene.State["marks"]!.AsArray(), r => Assert.All(r!.AsArray(), Assert.Null));
    }

    [Fact]
    public void The_keyboard_cursor_walks_the_hero_by_the_route_a_tap_takes_marks_with_M_and_H_asks_for_a_hint()
    {
        // The tapped route comes from a scene of its own, because the walk would move the hero
        // away from the start that both routes must share.
        var tapped = Scene(Yard);
        tapped.TapCell(1, 4);
        var byTap = tapped.Controller.pathList!.Select(n => (n.x, n.y)).ToArray();

        var keyed = Scene(Yard);
        var host = keyed.Host;
        // Left adds a row and Up adds a column. Left and five Ups from (0, 0) would reach column
        // 5, but the last Up stops at the edge, which leaves (1, 4).
        foreach (var key in new[] { Key.Left, Key.Up, Key.Up, Key.Up, Key.Up, Key.Up })
        {
            host.PressKey(key);
        }

        Assert.Equal("[1,4]", keyed.State["cursor"]!.ToJsonString());
        host.PressKey(Key.Enter);
        Assert.Equal(byTap, keyed.Controller.pathList!.Select(n => (n.x, n.y)).ToArray());

        host.RunUntil(() => !keyed.Controller.isHeroMoving);
        foreach (var key in new[] { Key.Down, Key.Down, Key.Left, Key.Left, Key.Left, Key.M })
        {
            host.PressKey(key);
        }

        // The cursor stops at the board's last row.
        Assert.Equal("[3,2]", keyed.State["cursor"]!.ToJsonString());
        Assert.Equal(CellMark.Character, keyed.Marks.MarkOf(3, 2));
        // The box at (3, 2) is walled in, so the key finds no route and the hero must stay where
        // it is.
        host.PressKey(Key.Space);
        Assert.False(keyed.Controller.isHeroMoving);

        // H presses the hint button; under its dialog the keys move nothing.
        host.PressKey(Key.H);
        host.Step();
        Assert.True(keyed.Controller.IsDialogOpen);
        host.PressKey(Key.Right);
        Assert.Equal("[3,2]", keyed.State["cursor"]!.ToJsonString());
    }

    [Fact]
    public void The_camera_keeps_the_keyboard_cursor_on_screen()
    {
        var scene = Scene(Open12);
        var host = scene.Host;
        // Scrolling over the first cell brings the view so close that the far corner leaves the
        // screen; without it the whole board could be visible and the camera would have nothing to
        // follow.
        host.ScrollPixel(scene.CellPixel(0, 0), 20f);

        for (var i = 0; i < 11; i++)
        {
            host.PressKey(Key.Up);
            // Checked after each key, so a camera that catches up only at the end of the walk
            // fails.
            Assert.True(scene.IsOnScreen(0, i + 1), $"cursor at column {i + 1}");
        }

        for (var i = 0; i < 11; i++)
        {
            host.PressKey(Key.Left);
            Assert.True(scene.IsOnScreen(i + 1, 11), $"cursor at row {i + 1}");
        }
    }

    [Fact]
    public void A_script_tap_on_a_cell_that_is_not_on_screen_stops_the_run()
    {
        var scene = Scene(Open12);
        scene.Host.ScrollPixel(scene.CellPixel(0, 0), 20f);
        var runner = new ScriptRunner(ScriptParser.Parse("frames 1\ntapcell 11 11\n"), new NoShots());

        var error = Assert.Throws<ScriptException>(() =>
        {
            while (!runner.IsFinished)
            {
                scene.Host.Loop.RunFrame(runner.NextFrame(scene.Host.Loop));
            }
        });

        Assert.Equal("line 2: the cell at row 11, column 11 is not on screen", error.Message);
        Assert.False((bool)scene.State["onScreen"]![11]![11]!);
        Assert.True((bool)scene.State["onScreen"]![0]![0]!);
    }

    /// <summary>A 12 x 12 board, open but for one character in the last row's first cell.</summary>
    private static string[] Open12 => [.. Enumerable.Repeat(new string('.', 12), 11), "X..........."];

    /// <summary>
    /// The stored level id must match the folder the map is filed under, here 2. That folder holds
    /// a single map, so the scene has no other to pick. The hero starts at (0, 0) with 5 power.
    /// </summary>
    private static PlayScene Scene(string[] rows)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("curGameLevelId", 2);
        return new PlayScene(Maps.Store((2, "m", Maps.Board(rows))), store);
    }

    private static Engine.Scenes.SceneObject Outline(PlayScene scene, string name) => scene.Board.Find(name)!;

    /// <summary>Where the shown steps of the route's band stand, as (row, column), halfway between two cells.</summary>
    private static Vector2[] ShownRoute(PlayScene scene) =>
        [.. scene.Board.Children.Where(c => c.Name == "RouteStep" && c.ActiveSelf).Select(d => new Vector2(-d.WorldPosition.X, d.WorldPosition.Z))];
}
