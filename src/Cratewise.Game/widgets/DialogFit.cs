using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Widgets;

/// <summary>
/// On a dialog's panel: a window so small that the interface's scale leaves the panel's smallest text under
/// <see cref="LeastTextPixels"/> grows the panel until that text reaches it, as far as the window holds the
/// panel whole (clear of the advert banner's strip and of a toast over it where the dialog shows one). At the design size and on
/// larger windows the panel stands as laid out. It follows the window's size. A panel anchored to the window's
/// bottom keeps its lower edge where it was laid out and grows upwards, so it covers no more of the board than it must.
/// </summary>
public sealed class DialogFit : Component
{
    /// <summary>The least height of a line of text the panel is grown to, in screen pixels.</summary>
    public const float LeastTextPixels = 14f;

    /// <summary>The share of the window a grown panel may take, so its frame keeps a little air around it.</summary>
    private const float MostShare = 0.96f;

    /// <summary>The banner's height on a window at least as wide as its strip, in screen pixels.</summary>
    private const float BannerPixels = 100f;
    private const float BannerWidthPixels = 600f;

    /// <summary>Room kept under a panel over a banner for the toast that tells a video is loading, in canvas units.</summary>
    private const float ToastRoom = 80f;

    /// <summary>Whether the dialog shows a banner at the bottom of the window, which the panel keeps clear of.</summary>
    public bool clearOfBanner;

    private Vector3 laidOut;
    private float smallestText;
    private (int Width, int Height) fittedFor = (-1, -1);

    /// <summary>The panel's scale as last fitted: 1 where it stands as laid out.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The panel's lower edge, in canvas units from the middle of the dialog.</summary>
    public float Bottom => Owner.LocalPosition.Y - (Owner.RequireComponent<RectTransform>().Size.Y * Scale / 2f);

    protected override void OnShown()
    {
        if (smallestText <= 0f)
        {
            laidOut = Owner.LocalPosition;
            smallestText = SmallestText();
        }

        fittedFor = (-1, -1);
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var device = Engine.Device;
        var screen = (device.ScreenWidth, device.ScreenHeight);
        if (screen == fittedFor || CanvasOf(Owner) is not { } canvas || Owner.GetComponent<RectTransform>() is not { } rect || screen.ScreenWidth <= 0 || screen.ScreenHeight <= 0)
        {
            return;
        }

        fittedFor = screen;
        var pixels = UiLayout.PixelsPerUnit(canvas, screen.ScreenWidth, screen.ScreenHeight);
        var width = screen.ScreenWidth / pixels;
        var height = screen.ScreenHeight / pixels;
        var below = clearOfBanner ? (BannerPixels * Math.Min(1f, screen.ScreenWidth / BannerWidthPixels) / pixels) + ToastRoom : 0f;
        var bottom = (-height / 2f) + below;
        var top = height / 2f;
        var size = rect.Size;
        var holds = Math.Min(width * MostShare / size.X, (top - bottom) * MostShare / size.Y);
        var wanted = smallestText > 0f ? LeastTextPixels / (smallestText * pixels) : 1f;
        Scale = Math.Max(1f, Math.Min(wanted, holds));
        Owner.LocalScale = new Vector3(Scale, Scale, 1f);
        var half = size * Scale / 2f;
        var anchor = (((rect.AnchorMin + rect.AnchorMax) / 2f) - new Vector2(0.5f)) * new Vector2(width, height);
        var atY = rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 0f ? laidOut.Y - (size.Y / 2f) + half.Y : laidOut.Y;
        var x = Within(anchor.X + laidOut.X, (-width / 2f) + half.X, (width / 2f) - half.X) - anchor.X;
        var y = Within(anchor.Y + atY, bottom + half.Y, top - half.Y) - anchor.Y;
        Owner.LocalPosition = new Vector3(x, y, laidOut.Z);
    }

    /// <summary>The position kept within [least, most], or the middle of the two when the panel is larger than that room.</summary>
    private static float Within(float at, float least, float most) => least <= most ? Math.Clamp(at, least, most) : (least + most) / 2f;

    private float SmallestText()
    {
        var smallest = float.MaxValue;
        foreach (var obj in Owner.SelfAndDescendants())
        {
            if (obj.GetComponent<Label>() is { } label)
            {
                smallest = Math.Min(smallest, label.FontSize);
            }

            if (obj.GetComponent<InputField>() is { } field)
            {
                smallest = Math.Min(smallest, field.FontSize);
            }
        }

        return smallest == float.MaxValue ? 0f : smallest;
    }

    private static Canvas? CanvasOf(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
