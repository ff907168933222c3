/*
 * Plays scenes at several window sizes and measures the laid-out panels in screen pixels. Placed
 * finds a panel and converts its rectangle from canvas units, SmallestTextPixels gives the least
 * line height of the texts inside it, and AssertWithin holds the rectangle to its limits. The
 * tests bring up the result, hint and tutorial panels in turn and wait for what they measure, such
 * as a banner or a spoken line. Pixels count from the window's lower left corner, with y growing
 * upwards.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Cameras;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Widgets;

/// <summary>A dialog on a small window grows until its smallest text can be read, and stays whole on the window (and clear of its banner).</summary>
public sealed class DialogFitTests
{
    [Theory]
    [InlineData(480, 360)]
    [InlineData(1334, 750)]
    [InlineData(1600, 480)]
    [InlineData(2560, 1080)]
    public void The_result_dialog_s_texts_stay_readable_and_the_dialog_whole_on_any_window(int width, int height)
    {
        // A character stands next to the hero, so one tap wins and brings up the result dialog.
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X"))), DialogClicks.OnLevel(5), screenWidth: width, screenHeight: height);
        scene.TapAndFinish(0, 1);
        Assert.Equal(["ResultBox"], scene.Dialogs());

        var panel = Placed(scene, "ResultBox");
        // The small allowance absorbs float rounding when a dialog is scaled to exactly the least
        // size.
        Assert.InRange(SmallestTextPixels(scene, panel), DialogFit.LeastTextPixels - 0.01f, float.MaxValue);
        AssertWithin(panel.Pixels, 0f, 0f, width, height);
        if (width == 1334)
        {
            // At 1334 by 750 the texts are readable as laid out, so the dialog must keep its own
            // scale.
            Assert.Equal(1f, panel.Object.LocalScale.X);
        }

        // The grown buttons are where a click finds them.
        scene.ClickDialogButton("ResultBox", "ContinueButton");
        scene.Host.Step();
        Assert.Empty(scene.Dialogs());
    }

    [Theory]
    [InlineData(480, 360)]
    [InlineData(1600, 480)]
    public void A_grown_hint_dialog_keeps_clear_of_the_banner_under_it(int width, int height)
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5), screenWidth: width, screenHeight: height, network: AdsMode.Fill);
        scene.ClickScreenButton("HintButton");
        // The banner may come some frames after the dialog, so the panel is measured once the
        // banner is on screen.
        scene.Host.RunUntil(() => AdvertOnScreen.Kind(scene.Host) == "banner");

        var panel = Placed(scene, "HintBox");
        var banner = UiLayout.Place(scene.Host.Scene, width, height).Single(p => p.Object.Name == "Banner");
        // The banner's upper edge, in pixels, takes the place of 0 as the lowest point the dialog
        // may reach.
        var bannerTop = banner.Rect.Max.Y * UiLayout.PixelsPerUnit(banner.Canvas, width, height);
        Assert.InRange(SmallestTextPixels(scene, panel), DialogFit.LeastTextPixels - 0.01f, float.MaxValue);
        AssertWithin(panel.Pixels, 0f, bannerTop, width, height);
    }

    [Theory]
    [InlineData(480, 360, "C.UTF-8")]
    [InlineData(480, 360, "zh_CN.UTF-8")]
    [InlineData(1334, 750, "C.UTF-8")]
    public void The_tutorial_s_speech_panel_and_closing_line_grow_readable_and_stay_at_the_bottom_clear_of_the_gear_and_the_hero(int width, int height, string locale)
    {
        // The first tutorial map: the hero starts near the bottom edge of the home view, where the panel stands.
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(1, 0, 6, "..#X#", "...#.", "..X.#", "..#..", ".##.."))), locale: locale, screenWidth: width, screenHeight: height);
        scene.Host.RunUntil(() => !string.IsNullOrEmpty(Tutorial(scene)["text"]?.GetValue<string>()));
        scene.Host.RunSeconds(0.5);
        var speech = Placed(scene, "bg", "GuideBox");
        Assert.InRange(SmallestTextPixels(scene, speech), DialogFit.LeastTextPixels - 0.01f, float.MaxValue);
        // The upper limit is half the window's height, which holds the speech to the lower half.
        AssertWithin(speech.Pixels, 0f, 0f, width, height / 2f);
        var gear = Placed(scene, "SettingsButton", "Canvas").Pixels;
        // Being right of the gear or above it is enough: two rectangles overlap only where they
        // meet on both axes.
        Assert.True(speech.Pixels.Left > gear.Right || speech.Pixels.Bottom > gear.Top, $"the speech panel {speech.Pixels} covers the gear {gear}");
        var hero = scene.Controller.HeroCell;
        Assert.True(scene.IsOnScreen(hero.Row, hero.Column), $"the hero's cell {hero} is not in view while he speaks");
        // Its lower edge stays where the layout has it, 36 units over the window's bottom.
        var canvas = UiLayout.Place(scene.Host.Scene, width, height).Single(p => p.Object == speech.Object).Canvas;
        // The distance is in canvas units, so it is scaled like the panel's edges: at half a pixel
        // to the unit, 36 units are 18 pixels. A difference of up to half a pixel is allowed.
        Assert.Equal(36f * UiLayout.PixelsPerUnit(canvas, width, height), speech.Pixels.Bottom, 0.5f);
        if (width == 1334)
        {
            Assert.Equal(1f, speech.Object.LocalScale.X);
        }

        // The closing line is measured once the tutorial lists a hint, which happens after the
        // speech.
        scene.Host.RunUntil(() => Tutorial(scene)["hints"]!.AsArray().Count > 0);
        var line = Placed(scene, "TapToClose", "clickBgDown");
        Assert.InRange(SmallestTextPixels(scene, line), DialogFit.LeastTextPixels - 0.01f, float.MaxValue);
        AssertWithin(line.Pixels, 0f, 0f, width, height / 3f);

        // The sentences over, the camera is back at the whole board.
        scene.Host.RunSeconds(0.5);
        var camera = scene.Host.Scene.Find<LookAtObject>()!;
        Assert.Equal(camera.Framing!.Home, camera.Owner.WorldPosition);
    }

    private static JsonNode Tutorial(PlayScene scene) => scene.State["tutorial"]!;

    private static (SceneObject Object, (float Left, float Bottom, float Right, float Top) Pixels) Placed(PlayScene scene, string dialog) => Placed(scene, "Panel", dialog);

    /// <summary>
    /// The parent's name is needed besides the object's own, because dialogs share the name "Panel"
    /// for their inner object. Single throws when no object fits or several do, so a wrong layout
    /// fails here and not in a later measurement.
    /// </summary>
    private static (SceneObject Object, (float Left, float Bottom, float Right, float Top) Pixels) Placed(PlayScene scene, string name, string parent)
    {
        var device = scene.Host.Context.Device;
        var placement = UiLayout.Place(scene.Host.Scene, device.ScreenWidth, device.ScreenHeight)
            .Single(p => p.Object.Name == name && p.Object.Parent?.Name == parent);
        var pixels = UiLayout.PixelsPerUnit(placement.Canvas, device.ScreenWidth, device.ScreenHeight);
        return (placement.Object, (placement.Rect.Min.X * pixels, placement.Rect.Min.Y * pixels, placement.Rect.Max.X * pixels, placement.Rect.Max.Y * pixels));
    }

    /// <summary>The line height on screen of the smallest text shown in the panel, in pixels.</summary>
    private static float SmallestTextPixels(PlayScene scene, (SceneObject Object, (float, float, float, float) _) panel)
    {
        // Font size, the layout's vertical scale and pixels per unit are multiplied: 20 units at
        // scale 1.5 and half a pixel to the unit give 15 pixels. Empty labels are left out, and
        // Min throws if the panel shows no text, so a blank panel can't pass as readable.
        var device = scene.Host.Context.Device;
        return UiLayout.Place(scene.Host.Scene, device.ScreenWidth, device.ScreenHeight)
            .Where(p => p.Object.GetComponent<Label>() is { Text.Length: > 0 } && IsWithin(p.Object, panel.Object))
            .Min(p => p.Object.GetComponent<Label>()!.FontSize * p.Rect.Scale.Y * UiLayout.PixelsPerUnit(p.Canvas, device.ScreenWidth, device.ScreenHeight));
    }

    /// <summary>
    /// Opposite edges are checked against the same limits, so a panel larger than the area fails
    /// even if one side fits. Touching a limit is allowed.
    /// </summary>
    private static void AssertWithin((float Left, float Bottom, float Right, float Top) rect, float left, float bottom, float right, float top)
    {
        Assert.InRange(rect.Left, left, right);
        Assert.InRange(rect.Right, left, right);
        Assert.InRange(rect.Bottom, bottom, top);
        Assert.InRange(rect.Top, bottom, top);
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        // Climbs from the object through its parents, starting with the object itself, so a panel
        // counts as within itself. A null parent marks the top and ends the search.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
