/*
 * Plays whole hero moves in the play scene and checks their timing, route, turns and effect on
 * charge, hidden characters and box states. Most tests lay out a small board, tap a cell and run
 * the host until the controller's isHeroMoving drops or the timeline has seen its last event.
 * Watch, Tap and the small readers at the end share that work. In the boards, a dot is floor, # an
 * empty box and X a box with a character; the numbers before the rows are the hero's row, column
 * and starting charge.
 */
using System.Numerics;
using Cratewise.Game.Board;
using Cratewise.Game.Movement;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Movement;

public sealed class MoveSequenceTests
{
    /// <summary>
    /// Events are seen only at frame ends, so time windows are widened by whole frames of this
    /// length.
    /// </summary>
    private const double Frame = 1 / 60.0;

    [Fact]
    public void A_box_next_to_the_hero_opens_a_fifth_of_a_second_after_the_tap_and_the_hero_ends_in_its_cell()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 1, 5, "#.", ".."))), store: LevelTwo());
        var timeline = Watch(scene, 0, 0);

        Tap(scene, timeline, 0, 0);
        scene.Host.RunUntil(() => timeline.Saw("done"));

        // No walking comes first, so the wait is the bare 0.2 s; two frames of slack end the
        // window at about 0.233 s.
        Assert.InRange(timeline["lift"], 0.2, 0.2 + (2 * Frame));
        Assert.Equal((0, 0), (scene.State["curHeroRow"]!.GetValue<int>(), scene.State["curHeroColumn"]!.GetValue<int>()));
        // Compared without tolerance: the hero must finish exactly on the cell's point.
        Assert.Equal(StandPoint(scene, 0, 0), HeroObject(scene).LocalPosition);
        // One box opened takes the charge from 5 to 4, and the board hides nobody.
        Assert.Equal((4, 0), (Charge(scene), Hidden(scene)));
        Assert.Equal(BrickStatus.Open, scene.Brick(0, 0).status);
    }

    [Fact]
    public void The_timeline_of_a_three_step_run_to_a_box_with_a_character_follows_the_clips()
    {
        // The hero starts facing toward lower columns, so a run along its row needs no turn.
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 3, 5, "X...", "....", "..X."))), store: LevelTwo());
        var timeline = Watch(scene, 0, 0);
        // Both lengths are read from the players, so the expected times follow the clips when
        // these change.
        var lift = (double)HeroObject(scene).GetComponent<Engine.Animation.AnimationPlayer>()!.GetClipLength(Hero.LiftClip);
        var death = (double)scene.Cell(0, 0).Find("NPC")!.GetComponent<Engine.Animation.AnimationPlayer>()!.GetClipLength(NPC.DieClip);

        Tap(scene, timeline, 0, 0);
        var walked = new List<double>();
        // The condition runs again as the host advances, so it also serves as a probe: it notes
        // the first moment the charge shows 4.
        scene.Host.RunUntil(() =>
        {
            if (Charge(scene) == 4 && walked.Count == 0)
            {
                walked.Add(scene.Host.Time - timeline.TapTime);
            }

            return timeline.Saw("done");
        });

        // From column 3 the hero walks two steps, to column 1 beside the box, and 0.2 s pass
        // before the lift: 0.6 + 0.2 = 0.8 s.
        var t = (0.3 * 2) + 0.2;
        Assert.InRange(timeline["lift"], t, t + (2 * Frame));
        Assert.InRange(timeline["opened"], t + 0.4, t + 0.4 + (3 * Frame));
        // Later events hang on the lift and death clips, and their windows grow from 2 to 8 frames
        // because delays of single frames add up along the chain.
        Assert.InRange(walked[0], t + lift + 0.2, t + lift + 0.2 + (4 * Frame));
        Assert.InRange(timeline["strike"], t + lift + 0.2, t + lift + 0.2 + (4 * Frame));
        Assert.InRange(timeline["found"], t + lift + 0.7, t + lift + 0.7 + (5 * Frame));
        Assert.InRange(timeline["npc hidden"], t + lift + 0.7 + death, t + lift + 0.7 + death + (6 * Frame));
        Assert.InRange(timeline["done"], t + lift + 1.2 + death, t + lift + 1.2 + death + (8 * Frame));
        // Two characters were hidden; the one at row 1, column 2 of the lower rows is untouched,
        // so the move does not win.
        Assert.Equal((4, 1, BrickStatus.FoundCharacter), (Charge(scene), Hidden(scene), scene.Brick(0, 0).status));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_straight_floor_route_of_k_steps_is_one_walk_of_three_tenths_of_a_second_a_step(int steps)
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 4, 5, ".....", "....."))), store: LevelTwo());
        var start = scene.Host.Time;

        scene.TapCell(0, 4 - steps);
        var legs = new List<Vector3>();
        var last = HeroObject(scene).LocalPosition;
        scene.Host.RunUntil(() =>
        {
            var now = HeroObject(scene).LocalPosition;
            // A direction is added only when it differs from the last one, so a straight walk
            // without turns leaves a single entry.
            if (now != last && (legs.Count == 0 || legs[^1] != Vector3.Normalize(now - last)))
            {
                legs.Add(Vector3.Normalize(now - last));
            }

            last = now;
            return !scene.Controller.isHeroMoving;
        });

        Assert.Single(legs);
        // The clock starts before the tap, whose own frames count too. Three steps must take
        // between 0.9 s plus one frame and 0.9 s plus four.
        Assert.InRange(scene.Host.Time - start, (0.3 * steps) + Frame, (0.3 * steps) + (4 * Frame));
        Assert.Equal(StandPoint(scene, 0, 4 - steps), HeroObject(scene).LocalPosition);
    }

    [Fact]
    public void An_L_shaped_route_is_two_runs_with_a_turn_between_them()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 2, 5, "...", "...", "..."))), store: LevelTwo());
        var yaws = new List<float>();

        scene.TapCell(2, 0);
        scene.Host.RunUntil(() =>
        {
            // Rounding keeps tiny float changes from being listed as new angles.
            var yaw = MathF.Round(HeroObject(scene).LocalEulerAngles.Y, 2);
            if (yaws.Count == 0 || yaws[^1] != yaw)
            {
                yaws.Add(yaw);
            }

            return !scene.Controller.isHeroMoving;
        });

        // The route leaves out the hero's own cell, row 0, column 2, and ends with the tapped one.
        Assert.Equal([[0, 1], [0, 0], [1, 0], [2, 0]], scene.Controller.pathList!.Select(n => new[] { n.x, n.y }));
        Assert.InRange(yaws[0], 211.18f, 211.2f);
        Assert.InRange(yaws[^1], 302.15f, 302.18f);
        // An angle between the first and the last proves that the turn is spread over frames and
        // not a jump.
        Assert.Contains(yaws, y => y is > 212f and < 302f);
        Assert.Equal(StandPoint(scene, 2, 0), HeroObject(scene).LocalPosition);
    }

    [Theory]
    [InlineData("own cell", 0, 0)]
    [InlineData("walled-in box", 2, 2)]
    public void Taps_that_give_no_route_change_nothing(string what, int row, int column)
    {
        // The box at 2, 2 has boxes above it and to its left and the board's edge on its other
        // sides, so no floor cell touches it.
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 0, 5, "...", "..#", ".##"))), store: LevelTwo());
        // The pointer is put on the cell before the snapshot, so its position makes no difference
        // between the two states.
        scene.Host.MovePixel(scene.CellPixel(row, column));
        var before = scene.State.ToJsonString();

        scene.TapCell(row, column);
        scene.Host.RunSeconds(1);

        Assert.False(scene.Controller.isHeroMoving, what);
        // Empty, not null: the tap was taken and a route was looked for, but none was found.
        Assert.Empty(scene.Controller.pathList!);
        Assert.Equal(Strip(before), Strip(scene.State.ToJsonString()));
    }

    [Fact]
    public void Quick_single_steps_along_a_row_leave_the_hero_upright()
    {
        // Each tap comes as soon as the last move ends, inside the 0.2 s lean forward of the step before.
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 6, 5, ".......", "X......"))), store: LevelTwo());
        // The lean shows in the X angle, so an upright value taken before the moves is what must
        // come back after them.
        var upright = HeroObject(scene).LocalEulerAngles.X;
        for (var column = 5; column >= 0; column--)
        {
            scene.TapCell(0, column);
            scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        }

        scene.Host.RunSeconds(1);

        Assert.Equal(upright, HeroObject(scene).LocalEulerAngles.X, 0.01f);
        Assert.Equal(StandPoint(scene, 0, 0), HeroObject(scene).LocalPosition);
    }

    [Fact]
    public void A_tap_during_a_move_is_ignored()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 3, 5, "....", "...."))), store: LevelTwo());
        scene.TapCell(0, 0);
        var route = scene.Controller.pathList;

        scene.TapCell(1, 3);
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);

        // The same list object shows that the second tap did not start another route search.
        Assert.Same(route, scene.Controller.pathList);
        Assert.Equal(StandPoint(scene, 0, 0), HeroObject(scene).LocalPosition);
    }

    [Fact]
    public void A_press_that_drags_the_camera_one_pixel_is_no_tap_at_its_release()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 3, 5, "....", "...."))), store: LevelTwo());
        var camera = scene.Controller.cameraObj;
        var point = scene.Controller.CellWorldCenter(0, 1)!.Value;
        var screen = scene.Host.Scene.Find<Engine.Rendering.Camera>()!.WorldToScreenPoint(point);
        var pixel = new Vector2(screen.X, screen.Y);
        var cameraBefore = camera.WorldPosition;

        scene.Host.PressPixel(pixel);
        scene.Host.MovePixel(pixel + new Vector2(1, 0));
        scene.Host.ReleasePixel(pixel + new Vector2(1, 0));
        scene.Host.RunSeconds(0.5);

        // Still null, so the release never reached the route search, though the camera did move.
        Assert.Null(scene.Controller.pathList);
        Assert.NotEqual(cameraBefore, camera.WorldPosition);

        // The same press without any movement between is a tap, which shows that the drag alone
        // made the difference.
        scene.Host.PressPixel(pixel);
        scene.Host.ReleasePixel(pixel);
        Assert.True(scene.Controller.isHeroMoving);
    }

    [Fact]
    public void An_empty_box_costs_one_power_and_leaves_the_hidden_count_and_each_death_runs_its_end_once()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 1, 5, "#.X", "..X"))), store: LevelTwo());

        scene.TapCell(0, 0);
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        // Opening the empty box costs 1 of 5 charge, and both characters stay hidden.
        Assert.Equal((4, 2, BrickStatus.Open), (Charge(scene), Hidden(scene), scene.Brick(0, 0).status));

        scene.TapCell(0, 2);
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        scene.TapCell(1, 2);
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);

        // Two more boxes take the charge from 4 to 2 and the hidden count from 2 to 0.
        Assert.Equal((2, 0), (Charge(scene), Hidden(scene)));
        Assert.Equal([BrickStatus.FoundCharacter, BrickStatus.FoundCharacter], [scene.Brick(0, 2).status, scene.Brick(1, 2).status]);
        // Each death's end action is the step into its cell; the hero stands in the last box's cell, once.
        Assert.Equal(StandPoint(scene, 1, 2), HeroObject(scene).LocalPosition);
        Assert.Equal(2, scene.Host.Audio.History.Count(h => h == "play death"));
    }

    [Fact]
    public void Characters_dying_together_each_run_their_end_action_once()
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 1, 5, "X.X", "XXX"))), store: LevelTwo());
        var runs = new int[4];
        var cells = new[] { (0, 0), (0, 2), (1, 0), (1, 1) };
        for (var i = 0; i < cells.Length; i++)
        {
            // The callbacks run after the loop has ended, when i is 4; each needs its own copy to
            // count in its own slot.
            var index = i;
            scene.Brick(cells[i].Item1, cells[i].Item2).BreakBox(1);
            scene.Brick(cells[i].Item1, cells[i].Item2).KillNPC(() => runs[index]++);
        }

        // Long enough for all four deaths to finish, so a second call would be counted as well.
        scene.Host.RunSeconds(3);

        Assert.Equal([1, 1, 1, 1], runs);
    }

    /// <summary>
    /// The first case breaks off a floor walk after 20 frames, the second a run to the neighbouring
    /// box after 5.
    /// </summary>
    [Theory]
    [InlineData("walk replaced", 0, 0, 20)]
    [InlineData("box run, hero hidden", 0, 3, 5)]
    public void A_killed_move_never_leaves_the_hero_moving_and_the_hero_stands_on_a_cell_it_may_stand_on(string what, int row, int column, int frames)
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 4, 5, "...#.", ".....", "....X"))), store: LevelTwo());
        var hero = HeroObject(scene);
        scene.Host.Step();

        scene.TapCell(row, column);
        scene.Host.Step(frames);
        Assert.True(scene.Controller.isHeroMoving, what);
        if (what.Contains("hidden", StringComparison.Ordinal))
        {
            // Switching the hero off and on again breaks off its running move from outside the
            // controller.
            hero.SetActive(false);
            hero.SetActive(true);
        }
        else
        {
            // A new tween to the hero's present position takes the place of the running walk.
            scene.Host.Scene.Tweens.MoveLocal(hero, hero.LocalPosition, 0.05f);
        }

        scene.Host.RunSeconds(1);

        Assert.False(scene.Controller.isHeroMoving, what);
        var (heroRow, heroColumn) = (scene.State["curHeroRow"]!.GetValue<int>(), scene.State["curHeroColumn"]!.GetValue<int>());
        // The cell the state names must be one the hero can occupy, so a box that is still closed
        // fails.
        Assert.Contains(scene.Brick(heroRow, heroColumn).status, new[] { BrickStatus.Open, BrickStatus.FoundCharacter });
        // A fresh tap must be accepted and finish normally, which a move left hanging would
        // prevent.
        scene.TapCell(1, 0);
        scene.Host.Step();
        Assert.True(scene.Controller.isHeroMoving, what);
        scene.Host.RunUntil(() => !scene.Controller.isHeroMoving);
        Assert.Equal(StandPoint(scene, 1, 0), hero.LocalPosition);
    }

    /// <summary>
    /// Removes the fields that may differ although nothing happened on the board. Each value is cut
    /// at the next comma, so this suits numbers and an empty or null path, not a path with entries.
    /// </summary>
    private static string Strip(string stateJson) =>
        System.Text.RegularExpressions.Regex.Replace(stateJson, "\"(frame|time|pathList)\":[^,]*,?", string.Empty);

    /// <summary>Level 2, so no tutorial; boards of tests with several moves hide a character out of the way, so no move wins.</summary>
    private static Engine.Storage.MemoryKeyValueStore LevelTwo()
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        store.SetInt("curGameLevelId", 2);
        return store;
    }

    private static MoveTimeline Watch(PlayScene scene, int row, int column)
    {
        var timeline = scene.Host.Scene.CreateObject("Timeline").AddComponent<MoveTimeline>();
        timeline.Controller = scene.Controller;
        timeline.Target = scene.Brick(row, column);
        // One frame passes before the tap, so the timeline is already running when the move
        // begins.
        scene.Host.Step();
        return timeline;
    }

    private static void Tap(PlayScene scene, MoveTimeline timeline, int row, int column)
    {
        // The tap lands in the release frame, the second of the two the tap takes.
        var point = scene.Controller.CellWorldCenter(row, column)!.Value;
        var screen = scene.Host.Scene.Find<Engine.Rendering.Camera>()!.WorldToScreenPoint(point);
        var pixel = new Vector2(screen.X, screen.Y);
        scene.Host.PressPixel(pixel);
        // Set between press and release, one frame ahead of the clock, so that times are measured
        // from the release frame.
        timeline.TapTime = scene.Host.Time + Frame;
        scene.Host.ReleasePixel(pixel);
    }

    private static Engine.Scenes.SceneObject HeroObject(PlayScene scene) => scene.Host.Scene.Find<Hero>()!.Owner;

    /// <summary>
    /// The hero stands at height 0 over the cell's X and Z; the cell's own height is ignored.
    /// </summary>
    private static Vector3 StandPoint(PlayScene scene, int row, int column)
    {
        var cell = scene.Cell(row, column).LocalPosition;
        return new Vector3(cell.X, 0f, cell.Z);
    }

    private static int Charge(PlayScene scene) => scene.State["chargeNum"]!.GetValue<int>();

    private static int Hidden(PlayScene scene) => scene.State["enemyNumber"]!.GetValue<int>();
}
