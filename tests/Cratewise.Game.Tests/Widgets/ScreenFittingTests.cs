/*
 * Builds canvases on headless hosts of chosen screen sizes and checks how MatchScreen,
 * MatchAspectRatio and MatchSaveArea fit them. Utils remembers the first match value for the whole
 * process, so the tests that depend on it call ForgetMatchSceenAdjustor before they build a host.
 * Most expectations come from comparing the screen with 1334 by 750.
 */
using System.Numerics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.UI;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Widgets;
using FrameWork;

namespace Cratewise.Game.Tests.Widgets;

/// <summary>In the collection that runs alone: the match value is one for the whole process.</summary>
[Collection(AdManagerCollection.Name)]
public sealed class ScreenFittingTests
{
    /// <summary>
    /// A screen at least as wide in shape as 1334:750 (about 1.779) gets match 1, a narrower one 0;
    /// 1920:1080 is about 1.778 and falls just below. The aspect ratio follows the matched side:
    /// 1334 / 1920 = 0.6947917 for match 0, 750 / 1080 = 0.6944444 for match 1.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1f, 1f)]
    [InlineData(1920, 1080, 0f, 0.6947917f)]
    [InlineData(2340, 1080, 1f, 0.6944444f)]
    [InlineData(1024, 768, 0f, 1.3027344f)]
    public void The_screens_shape_picks_the_match_and_its_size_the_aspect_ratio(int width, int height, float match, float aspect)
    {
        Utils.ForgetMatchSceenAdjustor();
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var canvas = host.OpenEmptyScene().CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        // 0.5 is neither expected answer, so the check passes only if MatchScreen has written the
        // value.
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.AddComponent<MatchScreen>();
        var fitted = canvas.AddChild(new Engine.Scenes.SceneObject("Fitted"));
        fitted.AddComponent<AspectRatioFitter>();
        fitted.AddComponent<MatchAspectRatio>();

        // The ratio is read before the first frame, so it has to be in place once the component is
        // added; the match is read only after a step.
        Assert.Equal(aspect, fitted.RequireComponent<AspectRatioFitter>().AspectRatio, 6);
        host.Step();

        Assert.Equal(match, scaler.MatchWidthOrHeight);
        // A 500 by 740 device would earn match 0 by its own shape, so the rows expecting 1 show
        // that the remembered value is returned.
        Assert.Equal(match, Utils.GetMatchSceenAdjustor(new DeviceSettings("unused", 500, 740)));
    }

    [Fact]
    public void A_resized_window_is_matched_again_so_a_narrow_one_keeps_the_panels_apart()
    {
        Utils.ForgetMatchSceenAdjustor();
        var host = new HeadlessHost();
        var canvas = host.OpenEmptyScene().CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<MatchScreen>();
        host.Step();
        Assert.Equal(1f, scaler.MatchWidthOrHeight);

        host.Context.Device.SetScreenSize(500, 740);
        host.Step();

        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // Dividing the screen width by the scale gives the canvas width: 500 pixels must still
        // span 1334 units, which is what keeps panels apart.
        Assert.Equal(1334f, 500f / scaler.ScaleFactor(500f, 740f), 2);

        // A scene opened after the change starts from the run's first answer and is matched for its window at once.
        var later = host.OpenEmptyScene("Later").CreateObject("Canvas");
        later.AddComponent<Canvas>();
        var laterScaler = later.AddComponent<CanvasScaler>();
        later.AddComponent<MatchScreen>();
        host.Step();

        // The remembered value stays at 1 after the resize, while the new scaler gets 0 from the
        // current window.
        Assert.Equal(1f, Utils.GetMatchSceenAdjustor(host.Context.Device));
        Assert.Equal(0f, laterScaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// The safe width is 2260 of 2340, so 80 units are unsafe and 80 / 2340 = 0.034188 is taken
    /// from both sides, whether the strip lies on the right (left = 0) or on the left (left = 80).
    /// The safe height is the full 1080, so the Y anchors stay at 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(80f)]
    public void A_safe_area_insets_the_rectangle_by_the_whole_unsafe_strip_on_both_sides(float left)
    {
        var host = new HeadlessHost(screenWidth: 2340, screenHeight: 1080);
        host.Context.Device.SetSafeArea(new ScreenRect(left, 0f, 2260f, 1080f));
        var panel = host.OpenEmptyScene().CreateObject("SafeArea");
        var rect = panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<MatchSaveArea>();

        host.Step();

        Assert.Equal(0.034188f, rect.AnchorMin.X, 5);
        Assert.Equal(0.965812f, rect.AnchorMax.X, 5);
        Assert.Equal(new Vector2(0f, 1f), new Vector2(rect.AnchorMin.Y, rect.AnchorMax.Y));
    }
}
