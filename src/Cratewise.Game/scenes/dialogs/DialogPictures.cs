using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Cratewise.Game.Scenes.Interface;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The dialogs' pictures, painted in code with soft edges (sixteen samples a pixel on an edge): white glyphs for the
/// buttons, and the larger pictures of the power and hint dialogs. Coordinates run 0 to 1 from the top left.
/// </summary>
internal static class DialogPictures
{
    private static readonly Rgba Glyph = Rgba.White;
    private static readonly Rgba Gold = Rgba.FromHex(0xFFC928);
    private static readonly Rgba GoldEdge = Rgba.FromHex(0x9A6A00);

    // The shapes are made once: a shape made inside a painter would be made again for every sample.
    private static readonly Vector2[] PlayMark = [new(0.3f, 0.18f), new(0.3f, 0.82f), new(0.82f, 0.5f)];
    private static readonly Vector2[] BackMark = [new(0.7f, 0.18f), new(0.7f, 0.82f), new(0.18f, 0.5f)];
    private static readonly Vector2[] RetryHead = [new(0.62f, 0.08f), new(0.9f, 0.3f), new(0.58f, 0.42f)];
    private static readonly Vector2[] Roof = [new(0.5f, 0.1f), new(0.92f, 0.5f), new(0.08f, 0.5f)];
    private static readonly Vector2[] VideoMark = [new(0.42f, 0.36f), new(0.42f, 0.64f), new(0.64f, 0.5f)];
    private static readonly Vector2[] StarOuter = StarPoints(new Vector2(0.5f, 0.53f), 0.47f, 0.2f);
    private static readonly Vector2[] StarInner = StarPoints(new Vector2(0.5f, 0.53f), 0.36f, 0.15f);

    public static Sprite Play { get; } = Paint("IconPlay", 64, p =>
        InterfacePictures.InPolygon(p, PlayMark) ? Glyph : Rgba.Clear);

    /// <summary>The play mark turned round: the page before.</summary>
    public static Sprite Previous { get; } = Paint("IconPrevious", 64, p =>
        InterfacePictures.InPolygon(p, BackMark) ? Glyph : Rgba.Clear);

    /// <summary>A ring broken at the top right, with an arrowhead: play again.</summary>
    public static Sprite Retry { get; } = Paint("IconRetry", 64, p =>
    {
        var d = p - new Vector2(0.5f, 0.53f);
        var r = d.Length();
        var angle = MathF.Atan2(-d.Y, d.X);
        var onRing = r is > 0.22f and < 0.34f && !(angle is > 0.15f and < 1.35f);
        var head = InterfacePictures.InPolygon(p, RetryHead);
        return onRing || head ? Glyph : Rgba.Clear;
    });

    public static Sprite Home { get; } = Paint("IconHome", 64, p =>
    {
        var roof = InterfacePictures.InPolygon(p, Roof);
        var walls = p.X is > 0.2f and < 0.8f && p.Y is > 0.45f and < 0.88f;
        var door = p.X is > 0.42f and < 0.58f && p.Y > 0.62f;
        return (roof || walls) && !door ? Glyph : Rgba.Clear;
    });

    /// <summary>A screen with a play mark: watch a video.</summary>
    public static Sprite Video { get; } = Paint("IconVideo", 64, p =>
    {
        var screen = RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.42f, 0.3f), 0.08f);
        var play = InterfacePictures.InPolygon(p, VideoMark);
        return screen && !play ? Glyph : Rgba.Clear;
    });

    public static Sprite Cross { get; } = Paint("IconCross", 64, p =>
        Segment(p, new(0.22f, 0.22f), new(0.78f, 0.78f)) < 0.08f || Segment(p, new(0.78f, 0.22f), new(0.22f, 0.78f)) < 0.08f
            ? Glyph : Rgba.Clear);

    /// <summary>A light bulb: the hint.</summary>
    public static Sprite Bulb { get; } = Paint("IconBulb", 64, p =>
    {
        var glass = Vector2.Distance(p, new Vector2(0.5f, 0.4f)) < 0.27f;
        var neck = p.X is > 0.38f and < 0.62f && p.Y is > 0.55f and < 0.78f;
        var cap = p.X is > 0.41f and < 0.59f && p.Y is > 0.8f and < 0.9f;
        return glass || neck || cap ? Glyph : Rgba.Clear;
    });

    public static Sprite Star { get; } = Paint("Star", 72, p =>
        InterfacePictures.InPolygon(p, StarInner) ? Gold
            : InterfacePictures.InPolygon(p, StarOuter) ? GoldEdge
            : Rgba.Clear);

    /// <summary>An empty battery with a last red spark of charge: out of power.</summary>
    public static Sprite EmptyBattery { get; } = Paint("EmptyBattery", 150, p =>
    {
        var body = RoundedBox(p, new Vector2(0.46f, 0.5f), new Vector2(0.38f, 0.24f), 0.07f);
        var inside = RoundedBox(p, new Vector2(0.46f, 0.5f), new Vector2(0.31f, 0.17f), 0.04f);
        var tip = p.X is > 0.84f and < 0.93f && p.Y is > 0.4f and < 0.6f;
        var spark = p.X is > 0.17f and < 0.27f && p.Y is > 0.35f and < 0.65f;
        return spark ? Rgba.FromHex(0xE53935)
            : (body && !inside) || tip ? Rgba.FromHex(0x4A2F1A)
            : inside ? Rgba.FromHex(0xFFF8E6)
            : Rgba.Clear;
    });

    /// <summary>A magnifying glass over a crate: the hint finds what hides inside.</summary>
    public static Sprite Magnifier { get; } = Paint("Magnifier", 150, p =>
    {
        var lens = Vector2.Distance(p, new Vector2(0.42f, 0.42f));
        var handle = Segment(p, new Vector2(0.62f, 0.62f), new Vector2(0.88f, 0.88f)) < 0.06f;
        var crate = p.X is > 0.27f and < 0.57f && p.Y is > 0.3f and < 0.56f;
        var plank = crate && (MathF.Abs(p.Y - 0.43f) < 0.02f || MathF.Abs(p.X - 0.42f) < 0.02f);
        return lens is > 0.24f and < 0.3f || handle ? Rgba.FromHex(0x4A2F1A)
            : plank ? Rgba.FromHex(0x7A4A1E)
            : crate && lens < 0.24f ? Rgba.FromHex(0xC08A4E)
            : lens < 0.24f ? Rgba.FromHex(0xD8F0FF, 0.8f)
            : Rgba.Clear;
    });

    /// <summary>A cog wheel with eight teeth: the settings.</summary>
    public static Sprite Gear { get; } = Paint("IconGear", 64, p =>
    {
        var d = p - new Vector2(0.5f, 0.5f);
        var r = d.Length();
        var tooth = MathF.Cos(8f * MathF.Atan2(d.Y, d.X)) > 0.2f;
        return (r < 0.3f || (tooth && r < 0.42f)) && r > 0.13f ? Glyph : Rgba.Clear;
    });

    /// <summary>Sixteen samples a pixel.</summary>
    public static Sprite Paint(string name, int size, Func<Vector2, Rgba> shade) => SoftPainter.Paint(name, size, 4, shade);

    /// <summary>Distance from a point to a line segment.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    public static bool RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius < 0f;
    }

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner) =>
        [.. Enumerable.Range(0, 10).Select(i =>
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            return centre + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        })];
}
