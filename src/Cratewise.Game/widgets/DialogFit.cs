using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Widgets;

/// <summary>
/// On a dialog's panel: a window so small that the interface's scale leaves the panel's smallest text under
/// <see cref="LeastTextPixels"/> grows the panel until that text reaches it, as far as the window holds the
/// panel whole (clear of the advert banner's strip and of a toast over it where the dialog shows one). At the design size and on
/// larger windows the panel stands as laid out. It follows the window's size. A panel anchored to the window's
/// bottom keeps its lower edge where it was laid out and grows upwards, so it covers no more of the board than it must;
/// one asked to keep clear of the corner buttons over the board (<see cref="OverBoard"/>) takes only the room beside them.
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

    /// <summary>How far the panel's parts rise above its upper edge (a ribbon over it), in its own units; kept within the window too.</summary>
    public float overTop;

    /// <summary>Whether the panel keeps clear of the corner buttons over the board that stand level with it (the settings' gear).</summary>
    public bool clearOfCorners;

    /// <summary>Room kept between the panel and a corner button beside it, in canvas units.</summary>
    private const float CornerGap = 12f;

    private Vector3 laidOut;
    private float smallestText;
    private bool measured;
    private (int Width, int Height) fittedFor = (-1, -1);

    /// <summary>The panel's scale as last fitted: 1 where it stands as laid out.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The panel's lower edge, in canvas units from the middle of the dialog.</summary>
    public float Bottom => Owner.LocalPosition.Y - (Owner.RequireComponent<RectTransform>().Size.Y * Scale / 2f);

    /// <summary>The panel's upper edge as last fitted, in screen pixels from the window's bottom.</summary>
    public float TopPixels { get; private set; }

    /// <summary>
    /// The room the window gives the panel at the scale its smallest text wants, in the panel's own units, so a
    /// page that lays itself out can show what fits there; null while the panel stands on no canvas.
    /// </summary>
    public Vector2? ReadableRoom()
    {
        if (Room() is not { } room)
        {
            return null;
        }

        var wanted = Wanted(room.Pixels);
        return new Vector2((room.Right - room.Left) * MostShare / wanted, ((room.Top - room.Bottom) * MostShare / wanted) - overTop);
    }

    /// <summary>Fits the panel again at once: its size changed.</summary>
    public void Refit()
    {
        fittedFor = (-1, -1);
        Fit();
    }

    protected override void OnShown() => Refit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var device = Engine.Device;
        var screen = (device.ScreenWidth, device.ScreenHeight);
        if (screen == fittedFor || Room() is not { } room)
        {
            return;
        }

        fittedFor = screen;
        var rect = Owner.RequireComponent<RectTransform>();
        var size = rect.Size;
        var holds = Math.Min((room.Right - room.Left) * MostShare / size.X, (room.Top - room.Bottom) * MostShare / (size.Y + overTop));
        Scale = Math.Max(1f, Math.Min(Wanted(room.Pixels), holds));
        Owner.LocalScale = new Vector3(Scale, Scale, 1f);
        var half = size * Scale / 2f;
        var anchor = (((rect.AnchorMin + rect.AnchorMax) / 2f) - new Vector2(0.5f)) * new Vector2(room.Width, room.Height);
        var atY = rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 0f ? laidOut.Y - (size.Y / 2f) + half.Y : laidOut.Y;
        var x = Within(anchor.X + laidOut.X, room.Left + half.X, room.Right - half.X) - anchor.X;
        var y = Within(anchor.Y + atY, room.Bottom + half.Y, room.Top - half.Y - (overTop * Scale)) - anchor.Y;
        Owner.LocalPosition = new Vector3(x, y, laidOut.Z);
        TopPixels = (anchor.Y + y + half.Y + (room.Height / 2f)) * room.Pixels;
    }

    /// <summary>The scale at which the panel's smallest text stands <see cref="LeastTextPixels"/> high, or 1 at larger sizes.</summary>
    private float Wanted(float pixels) => smallestText > 0f ? Math.Max(1f, LeastTextPixels / (smallestText * pixels)) : 1f;

    /// <summary>
    /// The part of the window the panel may stand in, in canvas units from the window's middle: the whole window
    /// less the banner's strip, and less the room of a corner button level with the panel when it keeps clear of them.
    /// </summary>
    private (float Left, float Right, float Bottom, float Top, float Width, float Height, float Pixels)? Room()
    {
        var device = Engine.Device;
        if (CanvasOf(Owner) is not { } canvas || Owner.GetComponent<RectTransform>() is null || device.ScreenWidth <= 0 || device.ScreenHeight <= 0)
        {
            return null;
        }

        if (!measured)
        {
            measured = true;
            laidOut = Owner.LocalPosition;
            smallestText = SmallestText();
        }

        var pixels = UiLayout.PixelsPerUnit(canvas, device.ScreenWidth, device.ScreenHeight);
        var width = device.ScreenWidth / pixels;
        var height = device.ScreenHeight / pixels;
        var below = clearOfBanner ? (BannerPixels * Math.Min(1f, device.ScreenWidth / BannerWidthPixels) / pixels) + ToastRoom : 0f;
        var (left, right) = clearOfCorners ? BesideCorners(canvas, width, height) : (-width / 2f, width / 2f);
        return (left, right, (-height / 2f) + below, height / 2f, width, height, pixels);
    }

    /// <summary>The window's width less the corner buttons over the board that stand level with the panel as laid out.</summary>
    private (float Left, float Right) BesideCorners(Canvas canvas, float width, float height)
    {
        var (left, right) = (-width / 2f, width / 2f);
        var rect = Owner.RequireComponent<RectTransform>();
        var anchorY = ((((rect.AnchorMin.Y + rect.AnchorMax.Y) / 2f) - 0.5f) * height) + (height / 2f);
        var (low, high) = (anchorY + laidOut.Y - (rect.Size.Y / 2f), anchorY + laidOut.Y + (rect.Size.Y / 2f));
        var device = Engine.Device;
        foreach (var placement in UiLayout.Place(Scene, device.ScreenWidth, device.ScreenHeight))
        {
            if (placement.Canvas != canvas || placement.Object.GetComponent<OverBoard>() is null || placement.Rect.Max.Y <= low || placement.Rect.Min.Y >= high)
            {
                continue;
            }

            var (min, max) = (placement.Rect.Min.X - (width / 2f), placement.Rect.Max.X - (width / 2f));
            if (min + max < 0f)
            {
                left = Math.Max(left, max + CornerGap);
            }
            else
            {
                right = Math.Min(right, min - CornerGap);
            }
        }

        return (left, right);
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
