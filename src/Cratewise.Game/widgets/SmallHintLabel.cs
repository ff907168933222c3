using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Widgets;

/// <summary>
/// A toast: it rises from near the bottom of the visible canvas, fades, and removes itself. It comes to
/// rest below the middle, where the video dialogs have no button, so its text never lies on theirs.
/// </summary>
public sealed class SmallHintLabel : Component
{
    /// <summary>Where the rise ends, in canvas units from the middle: below the video dialogs' panel, above the banner.</summary>
    public const float RestY = -190f;

    private const float RiseSeconds = 1f;
    private const float FadeSeconds = 0.5f;
    private const float FadedAlpha = 0.1f;
    private const int AboveBottom = 50;

    /// <summary>Half the toast's line and a little air, between its middle and a dialog's panel above it.</summary>
    private const float UnderPanel = 40f;

    private float? shownAlpha;

    /// <summary>Shows <paramref name="hintWord"/>; on a toast already under way it starts its rise afresh.</summary>
    public void InitInfo(string hintWord)
    {
        var label = Owner.RequireComponent<Label>();
        Scene.Tweens.KillTarget(Owner);
        shownAlpha ??= label.Alpha;
        label.Alpha = shownAlpha.Value;
        label.Text = hintWord;
        // With reduced motion the toast stands where it would rise to for as long as the rise takes.
        var still = PlayerSettings.Of(Engine).Values.ReducedMotion;
        var rest = RestingY();
        Owner.LocalPosition = new Vector3(0f, still ? rest : -(int)(VisibleHeight() / 2f) + AboveBottom, 0f);
        Scene.Tweens.MoveLocal(Owner, new Vector3(0f, rest, 0f), RiseSeconds).OnComplete(() =>
            Scene.Tweens.Fade(label, FadedAlpha, FadeSeconds).OnComplete(Owner.Destroy));
    }

    protected override void OnFirstRun()
    {
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Below the middle, and below every dialog's panel beside it where a small window has grown one.</summary>
    private float RestingY()
    {
        var rest = RestY;
        foreach (var fit in Scene.FindAll<DialogFit>())
        {
            if (fit.Owner.ActiveInHierarchy && !fit.Owner.IsDestroyed && fit.Owner.Parent?.Parent == Owner.Parent)
            {
                rest = Math.Min(rest, fit.Bottom - UnderPanel);
            }
        }

        return rest;
    }

    /// <summary>The screen's height in the units of the canvas the toast stands on, which a scaled canvas does not count in pixels.</summary>
    private float VisibleHeight()
    {
        var height = (float)Engine.Device.ScreenHeight;
        for (var obj = Owner.Parent; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                return height / UiLayout.PixelsPerUnit(canvas, Engine.Device.ScreenWidth, height);
            }
        }

        return height;
    }
}
