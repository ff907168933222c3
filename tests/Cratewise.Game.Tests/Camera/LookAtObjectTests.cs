/*
 * Drives the play scene's camera with the wheel, drags, taps, keys and window sizes, then checks
 * where it stands. A test describes a board with Open, builds its own play scene from it with
 * Scene, and compares the camera with the limits that the Framing of the LookAtObject reports, so
 * no state passes between tests. Screen pixels count upward from the bottom. On the board's plane
 * rows run toward negative X and columns toward positive Z, which decides the sign of the drags
 * and bounds below.
 */
using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Game.Cameras;
using Cratewise.Game.Movement;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Cameras;

public sealed class LookAtObjectTests
{
    /// <summary>
    /// The cases run from a single cell to 30 by 30 on two screen shapes. The 3 by 30 and 30 by 3
    /// boards make first the depth and then the width the tight side, so a framing that fits one
    /// axis alone fails here.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1334, 750)]
    [InlineData(5, 5, 1334, 750)]
    [InlineData(12, 12, 1334, 750)]
    [InlineData(30, 30, 1334, 750)]
    [InlineData(5, 5, 800, 600)]
    [InlineData(12, 12, 800, 600)]
    [InlineData(30, 30, 800, 600)]
    [InlineData(3, 30, 1334, 750)]
    [InlineData(30, 3, 800, 600)]
    public void The_home_view_shows_every_cell_of_the_board_uncovered(int rows, int columns, int width, int height)
    {
        var scene = Scene(Open(rows, columns), width, height);

        Assert.All(scene.OnScreen, row => Assert.All(row, Assert.True));
        Assert.Equal(1f, Look(scene).Zoom, 3);
    }

    [Fact]
    public void A_resized_window_frames_the_board_again_and_a_zoomed_view_stays_within_bounds()
    {
        // Starts at the default 1334 by 750, so both sizes set below are real changes.
        var scene = Scene(Open(12, 12));
        var host = scene.Host;

        host.Context.Device.SetScreenSize(800, 600);
        host.Step();
        Assert.All(scene.OnScreen, row => Assert.All(row, Assert.True));

        // (400, 300) is the middle of the 800 by 600 screen. Twenty wheel steps are more than the
        // zoom range holds, so the view is at its nearest when the next resize comes.
        host.ScrollPixel(new Vector2(400f, 300f), 20f);
        host.Context.Device.SetScreenSize(1920, 1080);
        host.Step();
        // Read after the resize and its step, so the limits compared are those for 1920 by 1080.
        var framing = Look(scene).Framing!;
        var camera = scene.Controller.cameraObj.WorldPosition;
        // Clamp returns a position inside the bounds unchanged, so equality means the camera
        // already stands within them.
        Assert.Equal(framing.Clamp(camera), camera);
        // The resize must keep the full zoom: the distance is still the nearest one, not the home
        // distance.
        Assert.Equal(framing.NearestDistance, framing.DistanceOf(camera), 3);
    }

    [Fact]
    public void The_clue_numbers_of_a_twelve_by_twelve_board_are_large_enough_to_read_at_home()
    {
        var scene = Scene(Open(12, 12));

        // The far corner is drawn smallest.
        var near = scene.CellPixel(11, 11);
        // Neighbouring rows lie side by side on screen, so the distance between these two centres
        // is the width of one cell.
        var beside = scene.CellPixel(10, 11);
        Assert.True(Vector2.Distance(near, beside) >= 40f, $"a far cell is {Vector2.Distance(near, beside)} pixels wide");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(11, 11)]
    [InlineData(0, 11)]
    [InlineData(6, 5)]
    public void Zoomed_in_from_any_hero_cell_every_cell_of_a_twelve_by_twelve_board_can_be_dragged_on_screen(int heroRow, int heroColumn)
    {
        var scene = Scene(Open(12, 12, heroRow, heroColumn));
        var host = scene.Host;
        // Zooms in fully with the pointer on the hero, so the dragging below starts from a
        // different part of the board in each case.
        host.ScrollPixel(scene.CellPixel(heroRow, heroColumn), 20f);
        var framing = Look(scene).Framing!;
        var centre = new Vector2(667f, 330f);

        for (var r = 0; r < 12; r++)
        {
            for (var c = 0; c < 12; c++)
            {
                // The camera is not reset between cells, so a cell starts from the view the last
                // one left. Eight drags are the limit: if the bounds hold the camera back, the
                // loop ends and the assertion below names the cell.
                for (var drag = 0; drag < 8 && !scene.IsOnScreen(r, c); drag++)
                {
                    // Drag toward the cell, 300 pixels at most per drag, as a player would: rows lie across
                    // the screen (row 0 to the right) and columns up it.
                    var focus = framing.FocusOf(scene.Controller.cameraObj.WorldPosition);
                    var cell = scene.Controller.CellWorldCenter(r, c)!.Value;
                    // Turns world units into pixels at 120 a unit. A cell 2 units to the right
                    // asks for a drag of 240 pixels; one 5 units away asks for 600, which the next
                    // line cuts to 300.
                    var toward = new Vector2(cell.X - focus.X, cell.Z - focus.Z) * 120f;
                    var step = toward.Length() > 300f ? toward * (300f / toward.Length()) : toward;
                    // Pressing on the cell's side and releasing at the centre pulls the board back
                    // toward the middle, which moves the focus toward the cell.
                    Drag(scene, centre + step, centre);
                }

                Assert.True(scene.IsOnScreen(r, c), $"cell {r}, {c} cannot be brought on screen with the hero at {heroRow}, {heroColumn}");
            }
        }
    }

    [Fact]
    public void A_drag_pans_across_the_boards_plane_and_stops_where_the_board_would_leave_the_view()
    {
        var scene = Scene(Open(12, 12));
        var camera = scene.Controller.cameraObj;
        var look = Look(scene);
        var framing = look.Framing!;
        // At the home view there may be little room to pan, so the test zooms in first.
        scene.Host.ScrollPixel(new Vector2(667f, 375f), 20f);
        var before = camera.WorldPosition;

        Drag(scene, new Vector2(600, 300), new Vector2(600, 200));
        // The height must stay the same: a pan slides the camera along the board's plane and does
        // not change the zoom.
        Assert.Equal(before.Y, camera.WorldPosition.Y, 4);
        Assert.True(camera.WorldPosition.Z > before.Z + 0.5f, "dragging the board down brings its far rows near");

        // Twenty drags to the right and up add up to far more than the board's size, so the focus
        // must end in the corner of its lowest X and lowest Z.
        for (var i = 0; i < 20; i++)
        {
            Drag(scene, new Vector2(100, 100), new Vector2(1200, 700));
        }

        // The bounds are two-dimensional: their X is world X, but their Y holds world Z, which is
        // why min.Y is compared with focus.Z.
        var (min, max) = framing.FocusBounds;
        var focus = framing.FocusOf(camera.WorldPosition);
        Assert.Equal(min.X, focus.X, 3);
        Assert.Equal(min.Y, focus.Z, 3);
        // The focus can reach from 0 to -11 in X and from 0 to 11 in Z, the spread of twelve rows
        // and twelve columns.
        Assert.True(min.X <= -11f && max.X >= 0f && min.Y <= 0f && max.Y >= 11f);
    }

    [Fact]
    public void A_small_board_keeps_the_fixed_pan_range_across_it()
    {
        // With three rows the board alone would give a narrow range in X; the expected one is 10
        // units wide, from -6.1 to 3.9.
        var (min, max) = Look(Scene(Open(3, 4))).Framing!.FocusBounds;

        Assert.Equal(-6.1f, min.X, 4);
        Assert.Equal(3.9f, max.X, 4);
    }

    [Fact]
    public void The_wheel_zooms_toward_the_pointer_between_its_limits_and_home_eases_back()
    {
        var scene = Scene(Open(12, 12));
        var host = scene.Host;
        var camera = scene.Controller.cameraObj;
        var framing = Look(scene).Framing!;
        var home = camera.WorldPosition;
        var pointer = new Vector2(300f, 250f);
        // Taken before zooming, because the same pixel must still give this world point
        // afterwards, to within a thousandth of a unit.
        var under = framing.PointAt(camera.WorldPosition, pointer, 0f);

        host.ScrollPixel(pointer, 2f);
        Assert.True(Look(scene).Zoom > 1.3f);
        Assert.True(Vector3.Distance(under, framing.PointAt(camera.WorldPosition, pointer, 0f)) < 1e-3f, "the point under the pointer stays under it");

        host.ScrollPixel(pointer, 40f);
        Assert.Equal(framing.NearestDistance, framing.DistanceOf(camera.WorldPosition), 3);
        var cell = Vector2.Distance(scene.CellPixel(5, 5), scene.CellPixel(6, 5));
        // A cell at full zoom takes 17 to 23 percent of the screen's height, about 128 to 172
        // pixels of 750.
        Assert.InRange(cell / 750f, 0.17f, 0.23f);

        // Eighty steps back outweigh the 42 steps forward, so the view runs into its far limit,
        // which lies beyond home.
        host.ScrollPixel(pointer, -80f);
        Assert.Equal(framing.FarthestDistance, framing.DistanceOf(camera.WorldPosition), 3);
        Assert.True(framing.FarthestDistance > framing.HomeDistance);

        host.PressKey(Key.Plus);
        host.PressKey(Key.Home);
        // Home eases over several frames, so half a second must pass before the position is
        // compared. The comparison is exact: the ease has to end on the home position itself, not
        // near it.
        host.RunSeconds(0.5);
        Assert.Equal(home, camera.WorldPosition);
        Assert.Equal(1f, Look(scene).Zoom, 4);

        // The round button between the banner and the hint button does the same.
        host.ScrollPixel(pointer, 3f);
        scene.ClickScreenButton(ViewButtons.HomeView);
        host.RunSeconds(0.5);
        Assert.Equal(home, camera.WorldPosition);
        // The click on the button must not fall through to the board and send the hero walking.
        Assert.False(scene.Controller.isHeroMoving);
    }

    [Fact]
    public void While_the_hero_walks_the_camera_keeps_it_in_view_and_ends_on_its_last_position()
    {
        var scene = Scene(Open(12, 12));
        var host = scene.Host;
        var camera = scene.Controller.cameraObj;
        var framing = Look(scene).Framing!;
        var start = ZoomInAndWalkFar(scene).Camera;

        // The helper runs one step after the walk ends; by then the follow must be over, or the
        // position checked below would not be final.
        Assert.False(Look(scene).IsFollowing);
        Assert.NotEqual(start, camera.WorldPosition);
        // Projects a point half a unit above the hero's position, the point whose height on screen
        // is compared with the kept area.
        var hero = framing.Project(camera.WorldPosition, HeroPosition(scene) + new Vector3(0f, 0.5f, 0f));
        // The upper edge of the kept area, measured from the bottom of the view. The hero walks up
        // the screen, so a camera that moves no more than needed leaves it exactly on this line.
        var keepTop = framing.View.Y + (framing.View.Height * (1f - LookAtObject.KeepInset));
        Assert.Equal(keepTop, hero.Y, 0.05f);
    }

    [Fact]
    public void A_tap_while_the_camera_stands_outside_its_bounds_reaches_its_cell_and_leaves_the_camera_still()
    {
        var scene = Scene(Open(12, 12));
        var host = scene.Host;
        var camera = scene.Controller.cameraObj;
        var framing = Look(scene).Framing!;
        var far = ZoomInAndWalkFar(scene).Column;

        // Past the far row, where a follow may leave it.
        var beyond = framing.FocusBounds.Max.Y + 1f - framing.FocusOf(camera.WorldPosition).Z;
        camera.WorldPosition += new Vector3(0f, 0f, beyond);
        var outside = camera.WorldPosition;
        // Looked up after the camera was moved, since the shift changes which cells are on screen.
        // The hero's own column is left out.
        var column = Enumerable.Range(0, 12).First(c => c != far && scene.IsOnScreen(1, c));
        var target = scene.CellPixel(1, column);
        host.PressPixel(target);
        host.ReleasePixel(target);

        // A tap must not pull the camera back into its bounds: if it moved between press and
        // release, the release would land on another cell.
        Assert.Equal(outside, camera.WorldPosition);
        Assert.True(scene.Controller.isHeroMoving);
        // The last entry of the path is the walk's goal, with the row in x and the column in y.
        Assert.Equal((1, column), (scene.Controller.pathList![^1].x, scene.Controller.pathList[^1].y));
    }

    [Fact]
    public void A_tap_while_the_camera_eases_home_stops_it_and_reaches_its_cell()
    {
        var scene = Scene(Open(12, 12));
        var host = scene.Host;
        host.ScrollPixel(scene.CellPixel(0, 0), 20f);
        host.PressKey(Key.Home);
        // Three frames are enough to start the ease but leave it unfinished, so the press arrives
        // while the camera is moving.
        host.Step(3);
        var column = Enumerable.Range(1, 11).First(c => scene.IsOnScreen(0, c));

        host.PressPixel(scene.CellPixel(0, column));
        // Read after the press, which has to stop the ease; the release must then find the camera
        // at the same place.
        var stopped = scene.Controller.cameraObj.WorldPosition;
        host.ReleasePixel(scene.CellPixel(0, column));

        Assert.Equal(stopped, scene.Controller.cameraObj.WorldPosition);
        Assert.Equal((0, column), (scene.Controller.pathList![^1].x, scene.Controller.pathList[^1].y));
    }

    [Fact]
    public void No_drag_starts_while_a_dialog_is_open_and_a_press_held_from_a_move_counts_as_moved()
    {
        var scene = Scene(Open(5, 5));
        var camera = scene.Controller.cameraObj;
        var look = Look(scene);
        var before = camera.WorldPosition;

        // While isHintBoxOver is false the hint box counts as open, and both a drag and the wheel
        // must leave the camera alone.
        scene.Controller.isHintBoxOver = false;
        Drag(scene, new Vector2(600, 400), new Vector2(500, 300));
        scene.Host.ScrollPixel(new Vector2(600, 400), 3f);
        Assert.Equal(before, camera.WorldPosition);
        scene.Controller.isHintBoxOver = true;

        scene.TapCell(0, 4);
        // Pressed while the hero is still walking and held until it stands, so the press outlives
        // the walk without the pointer moving.
        scene.Host.PressPixel(new Vector2(100, 100));
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        scene.Host.Step();
        Assert.True(look.haveMoved);
        scene.Host.ReleasePixel(new Vector2(100, 100));
        // The release clears the mark, so the next press can count as a tap again.
        Assert.False(look.haveMoved);
    }

    [Fact]
    public void Each_level_starts_at_the_home_view_of_its_own_board()
    {
        var scene = Scene(Open(12, 12));
        var camera = scene.Controller.cameraObj;
        var home = camera.WorldPosition;
        Assert.Equal(Look(scene).Framing!.Home, home);
        scene.Host.ScrollPixel(new Vector2(600, 400), 3f);
        Drag(scene, new Vector2(600, 400), new Vector2(650, 420));

        // Sets the level up again after the view was zoomed and dragged; without a reset the old
        // view would carry over.
        scene.SetUpAgain();
        Assert.Equal(home, camera.WorldPosition);
    }

    private static PlayScene Scene(string map, int width = 1334, int height = 750)
    {
        var store = new MemoryKeyValueStore();
        // The stored level number must match the number the map is stored under, 2 in both places,
        // or the scene would not play this board.
        store.SetInt("curGameLevelId", 2);
        return new PlayScene(Maps.Store((2, "m", map)), store, screenWidth: width, screenHeight: height);
    }

    /// <summary>An open board with one box in the first column of the last row, so the level is not won at once.</summary>
    private static string Open(int rows, int columns, int heroRow = 0, int heroColumn = 0) =>
        Maps.Board(heroRow, heroColumn, 5, Rows(rows, columns));

    private static string[] Rows(int rows, int columns)
    {
        var lines = Enumerable.Repeat(new string('.', columns), rows).ToArray();
        // Puts the box at the start of the last row: for 2 rows of 3 columns the lines are "..."
        // and "X..". A board of one cell gets no box, since the hero stands there. Rows and
        // columns must be at least 1, or the indexing throws.
        lines[^1] = (rows * columns > 1 ? "X" : ".") + lines[^1][1..];
        return lines;
    }

    /// <summary>
    /// Zooms in fully at the hero on (0, 0) and walks it to the farthest cell of its row on screen, past the
    /// top of the kept area; returns that column and where the camera stood before the walk.
    /// </summary>
    private static (int Column, Vector3 Camera) ZoomInAndWalkFar(PlayScene scene)
    {
        var host = scene.Host;
        host.ScrollPixel(scene.CellPixel(0, 0), 20f);
        var before = scene.Controller.cameraObj.WorldPosition;
        // Chosen after the zoom, so the goal is a cell that can be tapped in the near view. The
        // range of 12 ties this helper to boards with twelve columns.
        var far = Enumerable.Range(0, 12).Last(c => scene.IsOnScreen(0, c));
        host.PressPixel(scene.CellPixel(0, far));
        host.ReleasePixel(scene.CellPixel(0, far));
        host.RunUntil(() => !scene.Controller.isHeroMoving);
        // One more frame lets the camera take its last position after the hero has stopped.
        host.Step();
        return (far, before);
    }

    private static LookAtObject Look(PlayScene scene) => scene.Controller.cameraObj.GetComponent<LookAtObject>()!;

    private static Vector3 HeroPosition(PlayScene scene) => scene.Host.Scene.Find<Hero>()!.Owner.WorldPosition;

    /// <summary>A press, a move in one go, and the release, in screen pixels.</summary>
    private static void Drag(PlayScene scene, Vector2 from, Vector2 to)
    {
        // The move is a single jump, so the whole distance arrives as one movement.
        scene.Host.PressPixel(from);
        scene.Host.MovePixel(to);
        scene.Host.ReleasePixel(to);
    }
}
