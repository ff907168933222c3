using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Widgets;

/// <summary>
/// Shrinks its rectangle to stay clear of the screen's unsafe strips (notches, rounded corners): inset on
/// both sides by the whole unsafe width and height, wherever the strips lie.
/// </summary>
public sealed class MatchSaveArea : Component
{
    private RectTransform? rectTransform;

    /// <summary>Runs once, on the element's first frame.</summary>
    protected override void OnFirstRun()
    {
        rectTransform = Owner.RequireComponent<RectTransform>();
        var device = Engine.Device;
        var fw = device.SafeArea.Width / device.ScreenWidth;
        var fh = device.SafeArea.Height / device.ScreenHeight;
        rectTransform.AnchorMin = new Vector2(1f - fw, 1f - fh);
        rectTransform.AnchorMax = new Vector2(fw, fh);
    }
}
