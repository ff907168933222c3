using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>The play scene's interface pictures, painted in code with soft edges (four samples a pixel).</summary>
public static class InterfacePictures
{
    private static readonly Vector2[] Bolt =
    [
        new(0.58f, 0.04f), new(0.2f, 0.56f), new(0.46f, 0.56f), new(0.36f, 0.96f), new(0.8f, 0.4f), new(0.53f, 0.4f),
    ];

    // Made once: made inside the painter it would be made again for every sample.
    private static readonly Vector2[] BoltEdge = Grow(Bolt, 1.18f);

    /// <summary>The power icon: a yellow lightning bolt.</summary>
    public static Sprite Lightning { get; } = Paint("Lightning", 64, p =>
        InPolygon(p, Bolt) ? Rgba.FromHex(0xFFD54F) : InPolygon(p, BoltEdge) ? Rgba.FromHex(0x8A5A00) : Rgba.Clear);

    /// <summary>The hidden-characters icon as it normally shows.</summary>
    public static Sprite Face { get; } = Paint("Face", 72, p => FacePixel(p, flashed: false));

    /// <summary>The same icon lit up for a moment when a character has been found.</summary>
    public static Sprite FaceFlash { get; } = Paint("FaceFlash", 72, p => FacePixel(p, flashed: true));

    private static Rgba FacePixel(Vector2 p, bool flashed)
    {
        var centre = new Vector2(0.5f, 0.54f);
        var d = Vector2.Distance(p, centre);
        if (d > 0.46f)
        {
            return flashed && d < 0.5f ? Rgba.FromHex(0xFFF59D) : Rgba.Clear;
        }

        if (d > 0.42f)
        {
            return Rgba.FromHex(flashed ? 0xFFFFFFu : 0x3E2723u);
        }

        var eye = Math.Min(Vector2.Distance(p, new Vector2(0.36f, 0.56f)), Vector2.Distance(p, new Vector2(0.64f, 0.56f)));
        if (eye < 0.055f)
        {
            return Rgba.FromHex(0x1B1B1B);
        }

        var mouth = (p - new Vector2(0.5f, 0.7f)) / new Vector2(0.14f, 0.06f);
        if (mouth.LengthSquared() < 1f)
        {
            return Rgba.FromHex(0x8D3B2E);
        }

        // A bandana over the top of the head.
        if (p.Y < 0.38f)
        {
            return Rgba.FromHex(flashed ? 0xFF5252u : 0xC62828u);
        }

        return Rgba.FromHex(flashed ? 0xFFE0C2u : 0xF2C9A0u);
    }

    /// <summary>Four samples a pixel.</summary>
    internal static Sprite Paint(string name, int size, Func<Vector2, Rgba> shade) => SoftPainter.Paint(name, size, 2, shade);

    private static Vector2[] Grow(Vector2[] polygon, float factor)
    {
        var centre = polygon.Aggregate(Vector2.Zero, (a, b) => a + b) / polygon.Length;
        return [.. polygon.Select(v => centre + ((v - centre) * factor))];
    }

    internal static bool InPolygon(Vector2 p, Vector2[] polygon)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
