using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Widgets;

/// <summary>A toast: it rises from near the bottom of the screen to the middle, fades, and removes itself.</summary>
public sealed class SmallHintLabel : Component
{
    private const float RiseSeconds = 1f;
    private const float FadeSeconds = 0.5f;
    private const float FadedAlpha = 0.1f;
    private const int AboveBottom = 50;

    public void InitInfo(string hintWord)
    {
        var label = Owner.RequireComponent<Label>();
        label.Text = hintWord;
        Owner.LocalPosition = new Vector3(0f, -(Engine.Device.ScreenHeight / 2) + AboveBottom, 0f);
        Scene.Tweens.MoveLocal(Owner, Vector3.Zero, RiseSeconds).OnComplete(() =>
            Scene.Tweens.Fade(label, FadedAlpha, FadeSeconds).OnComplete(Owner.Destroy));
    }

    protected override void OnFirstRun()
    {
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = Quaternion.Identity;
    }
}
