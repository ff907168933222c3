/*
 * Plays two timed effects on a headless host and samples them at chosen moments: the toast that
 * rises, fades and destroys itself, and the label that breathes without end. Time moves only
 * through Step and RunSeconds, so the samples add up along each test and an extra run shifts the
 * later ones.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Widgets;

public sealed class ToastAndBreathTests
{
    /// <summary>
    /// The start is 50 minus half the canvas height, in canvas units: 750 gives -325 and 1500 gives
    /// -700. The fraction is dropped, so 751 also gives -325 and 375 gives -137. At 2668 by 1500
    /// with match 1 the scale is 2, so the canvas is again 750 high.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 0f, -325f)]
    [InlineData(1334, 751, 0f, -325f)]
    [InlineData(1334, 375, 0f, -137f)]
    [InlineData(2668, 1500, 1f, -325f)]
    [InlineData(1334, 1500, 0f, -700f)]
    public void The_toast_starts_50_above_the_bottom_of_its_canvas_rises_to_rest_below_the_middle_in_1_s_fades_and_is_gone_at_1_5_s(
        int width, int height, float matchHeight, float startY)
    {
        var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        var canvas = host.OpenEmptyScene().CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = matchHeight });
        var parent = canvas.AddChild(new SceneObject("HintNode"));
        var toast = SmallHintTemplate.Toast.Instantiate(parent);
        var label = toast.GetComponent<Label>()!;

        // Text and start position are checked before any frame runs, so InitInfo must set both
        // itself.
        toast.GetComponent<SmallHintLabel>()!.InitInfo("loading Ad,please wait");

        Assert.Equal(new Vector3(0f, startY, 0f), toast.LocalPosition);
        Assert.Equal("loading Ad,please wait", label.Text);
        host.RunSeconds(1.0);
        Assert.Equal(new Vector3(0f, SmallHintLabel.RestY, 0f), toast.LocalPosition);
        Assert.Equal(1f, label.Alpha, 3);
        // This brings the total to 1.45 seconds, where the toast is faint but alive; the next 0.1
        // carries it past its end at 1.5.
        host.RunSeconds(0.45);
        Assert.False(toast.IsDestroyed);
        Assert.InRange(label.Alpha, 0.1f, 0.3f);
        host.RunSeconds(0.1);
        Assert.True(toast.IsDestroyed);
        Assert.Empty(parent.Children);
    }

    /// <summary>
    /// Samples fall at 0.5, 1.5, 2.5 and 3.5 seconds, the ends of the legs. A label that starts at
    /// the bottom (third row) still spends the first half second there, and equal ends (second row)
    /// hold the alpha still.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f, 1f, new[] { 0.8f, 1f, 0.8f, 1f })]
    [InlineData(0.5f, 0.5f, 1f, new[] { 0.5f, 0.5f, 0.5f, 0.5f })]
    [InlineData(1f, 0.8f, 0.8f, new[] { 0.8f, 1f, 0.8f, 1f })]
    public void A_breathing_label_fades_to_the_bottom_in_half_a_breath_then_between_the_ends_for_ever(float max, float min, float startAlpha, float[] ends)
    {
        var host = new HeadlessHost();
        var obj = host.OpenEmptyScene().CreateObject("Label");
        var label = obj.AddComponent(new Label { Text = "tap", Color = Engine.Rendering.Rgba.White.WithAlpha(startAlpha) });
        obj.AddComponent(new BreathAni { maxAlpha = max, minAlpha = min });
        host.Step();

        var seen = new List<float>();
        host.RunSeconds(0.5);
        seen.Add(label.Alpha);
        for (var i = 0; i < 3; i++)
        {
            host.RunSeconds(1.0);
            seen.Add(label.Alpha);
        }

        Assert.Equal(ends, seen.Select(a => MathF.Round(a, 2)));
        // The endless tween is still running, so destroying its object has to end it, or it would
        // stay in the scene's count.
        Assert.Equal(1, host.Scene.Tweens.RunningCount);
        obj.Destroy();
        host.Step(2);
        Assert.Equal(0, host.Scene.Tweens.RunningCount);
    }
}
