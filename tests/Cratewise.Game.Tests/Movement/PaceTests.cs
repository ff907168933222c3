/*
 * Measures how the stored pace and the remember-taps setting change a move in a headless play
 * scene. A test writes both settings to a store before the scene is built on it, taps cells, steps
 * frames, and then reads the controller, the state tree and the board's outlines. Durations are
 * taken from the host's clock, so they count game time. The contrast test repeats the
 * tap-during-a-move setup once per setting and compares the two outlines that result.
 */
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Storage;
using Cratewise.Game.Board;
using Cratewise.Game.Preferences;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Movement;

public sealed class PaceTests
{
    /// <summary>Floor all along the first row, so a walk to its end takes a while.</summary>
    private static readonly string LongRow = Maps.Board(0, 0, 5, ".........", ".........", "........X", ".........", ".........");

    [Fact]
    public void At_twice_the_pace_an_empty_box_next_to_the_hero_is_done_in_half_the_time_and_at_one_and_a_half_in_two_thirds()
    {
        // Returns the game time of one move at the given pace. The two asserts inside keep the
        // comparison honest: the box really opened, and the pace in force is the one asked for, so
        // a silent fall back to the default fails here.
        static double Seconds(int percent)
        {
            var scene = Scene(Maps.Board(0, 0, 5, ".#X", "..."), percent, remember: false);
            var start = scene.Host.Time;
            scene.TapCell(0, 1);
            scene.FinishMove();
            Assert.Equal(BrickStatus.Open, scene.Statuses[0][1]);
            Assert.Equal(percent, (int)scene.State["speedPercent"]!);
            return scene.Host.Time - start;
        }

        var own = Seconds(100);
        var frame = 1.0 / 60.0;
        // The tolerance is two frames each way, about 0.033 s, since a move can only be seen to
        // end on a whole frame. If the plain move took 1.2 s, twice the pace would have to land
        // between about 0.567 and 0.633 s.
        Assert.InRange(Seconds(200), (own / 2) - (2 * frame), (own / 2) + (2 * frame));
        Assert.InRange(Seconds(150), (own / 1.5) - (2 * frame), (own / 1.5) + (2 * frame));
    }

    [Fact]
    public void With_taps_remembered_the_last_tap_made_during_a_move_waits_on_its_cell_and_is_carried_out_when_the_move_ends()
    {
        var scene = Scene(LongRow, 100, remember: true);
        scene.TapCell(0, 8);
        scene.Host.Step(10);

        // Two taps fall within the same move; the later one, (3, 2), must replace (4, 0) and not
        // queue behind it.
        scene.TapCell(4, 0);
        scene.Host.Step(2);
        scene.TapCell(3, 2);
        scene.Host.Step(2);
        Assert.True(scene.Controller.isHeroMoving);
        Assert.Equal([3, 2], Cell(scene, "waitingTap")!);
        Assert.True(scene.Board.Find("WaitingTapOutline")!.ActiveSelf);

        // This stops on the frame where the first move has ended and the waiting tap has not yet
        // started another, so one more step is needed before the hero moves again.
        scene.Host.RunUntil(() => scene.Controller.HeroCell == (0, 8) && !scene.Controller.isHeroMoving);
        scene.Host.Step();
        Assert.True(scene.Controller.isHeroMoving, "the waiting tap starts the next move");
        Assert.Null(Cell(scene, "waitingTap"));
        scene.FinishMove();
        Assert.Equal((3, 2), scene.Controller.HeroCell);
    }

    [Fact]
    public void Otherwise_a_tap_during_a_move_is_ignored_and_the_outline_of_its_cell_flashes()
    {
        var scene = Scene(LongRow, 100, remember: false);
        scene.TapCell(0, 8);
        scene.Host.Step(10);

        scene.TapCell(3, 2);
        scene.Host.Step();
        Assert.Equal([3, 2], Cell(scene, "ignoredTap")!);
        var outline = scene.Board.Find("IgnoredTapOutline")!;
        var seen = new List<bool>();
        // The outline is sampled before each step for 40 frames. It has to be seen both shown and
        // hidden to count as flashing, and by the end the ignored tap must be cleared.
        for (var i = 0; i < 40; i++)
        {
            seen.Add(outline.ActiveSelf);
            scene.Host.Step();
        }

        Assert.Contains(true, seen);
        Assert.Contains(false, seen);
        Assert.Null(Cell(scene, "ignoredTap"));
        Assert.False(outline.ActiveSelf);
        scene.FinishMove();
        // Five spare frames give a wrongly kept tap time to start a second move; the hero must
        // still stand idle on (0, 8).
        scene.Host.Step(5);
        Assert.Equal(((0, 8), false), (scene.Controller.HeroCell, scene.Controller.isHeroMoving));
    }

    [Theory]
    [InlineData(Palette.ColourSafe)]
    [InlineData(Palette.HighContrast)]
    public void Without_hue_to_lean_on_the_waiting_and_the_ignored_tap_differ_in_shape_and_by_three_to_one_in_lightness(Palette palette)
    {
        (Rgba Color, int Parts) Outline(bool remember, string name)
        {
            var scene = Scene(LongRow, 100, remember);
            PlayerSettings.Of(scene.Host.Context).Change(v => v with { Palette = palette });
            scene.TapCell(0, 8);
            scene.Host.Step(10);
            scene.TapCell(3, 2);
            scene.Host.Step();
            var renderer = scene.Board.Find(name)!.RequireComponent<MeshRenderer>();
            Assert.True(renderer.Owner.ActiveSelf);
            var parts = renderer.Mesh!.Parts;
            Assert.All(parts, p => Assert.Equal(parts[0].Color, p.Color));
            var c = parts[0].Color;
            // What is compared is the part colour multiplied by the renderer's tint, which is why
            // the parts must first be shown to share one colour. Alpha is set to 1 and plays no
            // role.
            return (new Rgba(c.R * renderer.Tint.R, c.G * renderer.Tint.G, c.B * renderer.Tint.B, 1f), parts.Count);
        }

        var waiting = Outline(remember: true, "WaitingTapOutline");
        var ignored = Outline(remember: false, "IgnoredTapOutline");

        var lighter = Math.Max(Luminance(waiting.Color), Luminance(ignored.Color));
        var darker = Math.Min(Luminance(waiting.Color), Luminance(ignored.Color));
        // With luminances of 0.50 and 0.13 this gives 0.55 / 0.18, about 3.06, which just passes.
        Assert.InRange((lighter + 0.05) / (darker + 0.05), 3.0, double.MaxValue);
        Assert.NotEqual(waiting.Parts, ignored.Parts);
    }

    /// <summary>Relative luminance, as the contrast ratio of the accessibility guidelines counts it.</summary>
    private static double Luminance(Rgba color)
    {
        // Undoes the gamma coding of a channel between 0 and 1: 0.5 becomes about 0.21, and 1
        // stays 1.
        static double Linear(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(color.R)) + (0.7152 * Linear(color.G)) + (0.0722 * Linear(color.B));
    }

    /// <summary>
    /// 120 lies between accepted paces yet plays as 100, so lying between 100 and 200 is not
    /// enough. A remember value of 7 counts as false.
    /// </summary>
    [Theory]
    [InlineData(120, 7, 100, false)]
    [InlineData(200, 1, 200, true)]
    public void The_pace_is_read_from_the_settings_files_own_section_and_a_value_out_of_range_plays_the_default(int speed, int remember, int playedSpeed, bool remembered)
    {
        var store = DialogClicks.OnLevel(2);
        store.Section("play").SetInt("speedPercent", speed);
        store.Section("play").SetInt("rememberTaps", remember);
        var scene = new PlayScene(Maps.Store((2, "m", LongRow)), store);

        Assert.Equal((playedSpeed, remembered), (scene.Pace.PaceNow.SpeedPercent, scene.Pace.PaceNow.RememberTaps));
        Assert.Equal(2, store.GetInt("curGameLevelId", 0));
        // The log must name the setting exactly when its value was replaced: for 120, not for 200.
        Assert.Equal(playedSpeed != speed, scene.Log.Any(l => l.Contains("play.speedPercent", StringComparison.Ordinal)));
    }

    private static PlayScene Scene(string map, int percent, bool remember)
    {
        // Settings go into the store before the scene is constructed on it, and the map is filed
        // under level 2, the level the store is on.
        var store = DialogClicks.OnLevel(2);
        store.Section("play").SetInt("speedPercent", percent);
        store.Section("play").SetInt("rememberTaps", remember ? 1 : 0);
        return new PlayScene(Maps.Store((2, "m", map)), store);
    }

    /// <summary>
    /// Gives row and column, or null when the state holds no such entry, which is how tests see
    /// that no tap is pending.
    /// </summary>
    private static int[]? Cell(PlayScene scene, string key) => scene.State[key]?.AsArray().Select(v => (int)v!).ToArray();
}
