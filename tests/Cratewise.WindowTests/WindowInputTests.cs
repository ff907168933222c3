/*
 * Drives a scene with one button through the real window host by scripted mouse input, then checks
 * the outcome in the click count and in two screenshots. The window and the frame loop come from
 * the shared fixture, and the host runs loop and script together and writes the pictures. The
 * checks on colour read those pictures back, so they only work after the run has ended.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(WindowFixture window)
{
    private static readonly Rgba ButtonColor = Rgba.FromHex(0xE0A030);

    [Fact]
    public void Script_clicks_reach_a_button_through_the_window_which_shows_it_pressed_and_runs_on_after_the_script()
    {
        var clicks = 0;
        var loop = window.OpenScene("Buttons", scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.5f });
            var button = scene.CreateObject("Button", canvas);

            // Centre at (367, 225) in design units from the top left; the first click below lands at the same
            // height from the bottom, which a flipped y would turn into a hit.
            button.LocalPosition = new Vector3(-300f, 150f, 0f);
            button.AddComponent(new RectTransform { Size = new Vector2(240f, 100f) });
            button.AddComponent(new Image { Color = ButtonColor });
            button.AddComponent<Button>().AddListener(() => clicks++);
        });
        var folder = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N"));
        var pressed = Path.Combine(folder, "pressed.png");
        var last = Path.Combine(folder, "last.png");
        // Two clicks should count: the one at 225, and the press and release around the shot. The
        // one at 525 (750 - 225) must miss.
        var script = new ScriptRunner(
            ScriptParser.Parse($"frames 2\nclick 367 525\nclick 367 225\npress 367 225\nshot {pressed}\nrelease 367 225\nframes 1"),
            window.Host);

        // Fourteen frames outlast the script, so the last picture is taken well after the release.
        window.Host.Run(loop, script, maxFrames: 14, finalScreenshotPath: last);

        Assert.Equal(2, clicks);
        Assert.True(script.IsFinished);
        Assert.Equal(14, loop.Context.Time.Frame);
        Assert.Empty(window.Faults());

        var device = loop.Context.Device;
        var bottomUp = DesignSpace.ToScreenPixel(loop.Current, new Vector2(367f, 225f), device.ScreenWidth, device.ScreenHeight);
        var center = new Vector2(bottomUp.X, device.ScreenHeight - bottomUp.Y);
        var held = Screenshot.Load(pressed).At(center);
        // The channels of 0xE0A030 add up to 224 + 160 + 48 = 432, so the accepted range is a sum
        // of about 259 to 410: darker than at rest, yet not black.
        var heldShare = Screenshot.Brightness(held) / (ButtonColor.R + ButtonColor.G + ButtonColor.B) / 255f;
        Assert.InRange(heldShare, 0.6f, 0.95f);
        Assert.True(Screenshot.Near(Screenshot.Load(last).At(center), ButtonColor, 3), "the released button should be back to its own colour in the last frame");
    }
}
