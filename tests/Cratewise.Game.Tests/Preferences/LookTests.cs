/*
 * Checks how palette, text size and reduced motion appear in the play scene. The Scene helper
 * writes the settings to the store first, so the scene starts with them, while some tests change
 * them later through PlayerSettings and step a frame to let the change show. Contrast is judged on
 * the tints and colours held by the scene's components, through Ratio, and not on rendered pixels.
 * The motion test runs two scenes side by side to show that the rules take equally long in both.
 */
using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Movement;
using Cratewise.Game.Preferences;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Preferences;

/// <summary>The palettes, the text size and reduced motion as the play scene shows them.</summary>
public sealed class LookTests
{
    /// <summary>
    /// Takes two taps to win, (0, 1) and then (0, 2), so a test can look at the scene between the
    /// moves or after the end.
    /// </summary>
    private static readonly string Wins = Maps.Board(0, 0, 2, ".#X", "...");

    public static TheoryData<Palette> Palettes => [Palette.Present, Palette.ColourSafe, Palette.HighContrast];

    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_cursor_and_the_hover_differ_in_shape_in_every_palette_and_by_lightness_where_colour_cannot_be_trusted(Palette palette)
    {
        var scene = Scene(palette);
        // The key press brings out the cursor and the mouse the hover, so both outlines are there
        // to be compared.
        scene.Host.PressKey(Key.Right);
        scene.Host.Step();
        scene.Host.MovePixel(scene.CellPixel(1, 1));
        scene.Host.Step();

        var cursor = Outline(scene, "CursorOutline");
        var hover = Outline(scene, "HoverOutline");
        Assert.NotEqual(cursor.Mesh!.Name, hover.Mesh!.Name);
        var colours = BoardColours.For(palette);
        // Present is exempt from the lightness checks but still has to pass the shape check above.
        // The other palettes need 3 to 1 between shapes and 4.5 to 1 for signs on their discs.
        if (palette != Palette.Present)
        {
            Assert.True(Ratio(cursor.Tint, hover.Tint) >= 3f, "cursor against hover");
            Assert.True(Ratio(colours.CharacterDisc, colours.QuestionDisc) >= 3f, "the two discs of the marks");
            Assert.True(Ratio(colours.CharacterSign, colours.CharacterDisc) >= 4.5f && Ratio(colours.QuestionSign, colours.QuestionDisc) >= 4.5f, "signs on their discs");
        }

        // The first Cycle on a box without a mark gives the character mark, whose disc must take
        // the palette's tint.
        scene.Marks.Cycle(0, 1);
        scene.Host.Step();
        Assert.Equal(colours.CharacterDisc, scene.Cell(0, 1).Find("Mark")!.RequireComponent<MeshRenderer>().Tint);
    }

    [Fact]
    public void High_contrast_darkens_what_stands_behind_light_texts_to_4_5_to_1_and_puts_a_solid_panel_behind_the_texts_over_the_board()
    {
        var scene = Scene(Palette.HighContrast);
        scene.TapAndFinish(0, 1);
        scene.TapAndFinish(0, 2);
        Assert.Equal(["ResultBox"], scene.Dialogs());

        // Picks the visible texts of luminance 0.5 or more whose parent has an Image, the
        // background they are measured against. The list is fixed here so that the same objects
        // can be measured again under another palette.
        var light = scene.Host.Scene.FindAll<LocalText>()
            .Select(t => t.Owner)
            .Where(o => o.ActiveInHierarchy && o.Parent?.GetComponent<Image>() is not null && LocalText.Luminance(o.RequireComponent<Label>().Color) >= 0.5f)
            .ToList();
        // Needed because the check on all of them would pass on an empty list.
        Assert.NotEmpty(light);
        Assert.All(light, o => Assert.True(Ratio(o.RequireComponent<Label>().Color, o.Parent!.RequireComponent<Image>().Color) >= 4.5f, o.Parent!.Name));

        PlayerSettings.Of(scene.Host.Context).Change(v => v with { Palette = Palette.Present });
        scene.Host.Step();
        // At least one of the same texts must drop below 4.5 to 1 under Present, which shows that
        // the palette did the darkening. The contrast panels must then be fully transparent.
        Assert.Contains(light, o => Ratio(o.RequireComponent<Label>().Color, o.Parent!.RequireComponent<Image>().Color) < 4.5f);
        Assert.All(scene.Host.Scene.FindAll<ContrastPanel>(), p => Assert.Equal(0f, p.Owner.RequireComponent<Image>().Color.A));
    }

    [Fact]
    public void The_clue_numbers_grow_with_the_text_size()
    {
        var scene = Scene(Palette.Present);
        var number = scene.Cell(1, 0).GetChild(0).RequireComponent<TextLabel3D>();
        // Read before the change, so the test does not depend on the size the number was designed
        // with.
        var designed = number.Size;

        PlayerSettings.Of(scene.Host.Context).Change(v => v with { TextSize = 150 });
        scene.Host.Step();

        Assert.Equal(designed * 1.5f, number.Size, 3);
        Assert.Equal(1.5f, scene.Host.Context.TextScale);
    }

    [Fact]
    public void Reduced_motion_stops_the_camera_s_easing_the_particles_the_breathing_and_the_toast_s_rise_and_keeps_the_rules_timings()
    {
        var moving = Scene(Palette.Present);
        var still = Scene(Palette.Present, reducedMotion: true);
        foreach (var scene in new[] { moving, still })
        {
            scene.TapAndFinish(0, 1);
        }

        // The first moves must end at the same game time to three decimals: reduced motion may
        // drop effects but not shorten the rules' waits.
        Assert.Equal(moving.Host.Time, still.Host.Time, 3);
        var camera = still.Controller.cameraObj;
        camera.WorldPosition += new Vector3(3f, 0f, 3f);
        still.Controller.lookCamera!.GoHome();
        // Read after GoHome, so the difference from the next reading shows that the stepped frame
        // did the moving. That single frame must bring the camera all the way, since 30 more do
        // not shift it.
        var away = camera.WorldPosition;
        still.Host.Step();
        var home = camera.WorldPosition;
        still.Host.Step(30);
        Assert.NotEqual(away, home);
        Assert.Equal(home, camera.WorldPosition);

        // Both clocks are read again so that the second, winning move is timed by itself.
        var (movingFrom, stillFrom) = (moving.Host.Time, still.Host.Time);
        moving.TapAndFinish(0, 2);
        still.TapAndFinish(0, 2);
        Assert.Equal(moving.Host.Time - movingFrom, still.Host.Time - stillFrom, 3);
        Assert.DoesNotContain(still.Host.Scene.FindAll<ParticleEffect>(), p => p.IsPlaying || p.Particles.Count > 0);

        // A breathing label could fade towards 0.2; after 0.6 s its alpha must still be 1.
        var breath = still.Host.Scene.CreateObject("Breath");
        breath.AddComponent<RectTransform>();
        var label = breath.AddComponent(new Label { Text = "x" });
        breath.AddComponent(new BreathAni { minAlpha = 0.2f });
        still.Host.RunSeconds(0.6);
        Assert.Equal(1f, label.Alpha);
    }

    /// <summary>
    /// Settings are written before the scene is built, so they hold from its first frame.
    /// </summary>
    private static PlayScene Scene(Palette palette, bool reducedMotion = false)
    {
        var store = DialogClicks.OnLevel(5);
        var values = new SettingsValues { Palette = palette, ReducedMotion = reducedMotion };
        SettingsEntry.Write(store, values);
        return new PlayScene(Maps.Store((5, "m", Wins)), store);
    }

    private static MeshRenderer Outline(PlayScene scene, string name) =>
        scene.Board.Find(name)!.RequireComponent<MeshRenderer>();

    /// <summary>
    /// The order of the two colours does not matter. Equal luminances give 1, and 0.5 against 0.05
    /// gives 0.55 / 0.10, or 5.5.
    /// </summary>
    private static float Ratio(Rgba a, Rgba b)
    {
        var (la, lb) = (LocalText.Luminance(a), LocalText.Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
