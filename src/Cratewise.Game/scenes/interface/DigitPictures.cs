using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The digits 0 to 9 and a per-cent sign for the digit-picture numbers: round strokes in warm gold with a
/// dark outline, painted in code with soft edges (four samples a pixel).
/// </summary>
public static class DigitPictures
{
    public const int Width = 40;
    public const int Height = 56;

    private const float Stroke = 4.6f;
    private const float Outline = 2.6f;

    /// <summary>Index 0 to 9 the digits, index 10 the per-cent sign.</summary>
    public static IReadOnlyList<Sprite> All { get; } = [.. Strokes().Select((lines, i) => Paint(i < 10 ? "digit" + i : "percent", lines))];

    /// <summary>Each glyph as polylines in a unit box (x right, y down).</summary>
    private static Vector2[][][] Strokes() =>
    [
        [Arc(0.5f, 0.5f, 0.3f, 0.37f, 0f, 360f)],
        [[P(0.3f, 0.28f), P(0.56f, 0.12f), P(0.56f, 0.88f)]],
        [[.. Arc(0.5f, 0.34f, 0.27f, 0.22f, 160f, -35f), P(0.22f, 0.88f), P(0.8f, 0.88f)]],
        [Arc(0.5f, 0.3f, 0.24f, 0.19f, 150f, -90f), Arc(0.5f, 0.68f, 0.27f, 0.2f, 90f, -150f)],
        [[P(0.64f, 0.88f), P(0.64f, 0.12f), P(0.18f, 0.66f), P(0.84f, 0.66f)]],
        [[P(0.76f, 0.12f), P(0.32f, 0.12f), P(0.28f, 0.47f), .. Arc(0.5f, 0.64f, 0.28f, 0.24f, 140f, -150f)]],
        [Arc(0.5f, 0.65f, 0.27f, 0.23f, 0f, 360f), [P(0.7f, 0.13f), P(0.25f, 0.6f)]],
        [[P(0.2f, 0.12f), P(0.8f, 0.12f), P(0.42f, 0.88f)]],
        [Arc(0.5f, 0.3f, 0.22f, 0.18f, 0f, 360f), Arc(0.5f, 0.67f, 0.27f, 0.21f, 0f, 360f)],
        [Arc(0.5f, 0.35f, 0.27f, 0.23f, 0f, 360f), [P(0.75f, 0.4f), P(0.3f, 0.87f)]],
        [Arc(0.27f, 0.26f, 0.13f, 0.1f, 0f, 360f), Arc(0.73f, 0.74f, 0.13f, 0.1f, 0f, 360f), [P(0.8f, 0.12f), P(0.2f, 0.88f)]],
    ];

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>An elliptic arc from one angle to another (degrees, counter-clockwise on screen).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        const int Segments = 28;
        var points = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var angle = (from + ((to - from) * i / Segments)) * MathF.PI / 180f;
            points[i] = new Vector2(cx + (rx * MathF.Cos(angle)), cy - (ry * MathF.Sin(angle)));
        }

        return points;
    }

    private static Sprite Paint(string name, Vector2[][] lines)
    {
        var pixels = lines.Select(line => line.Select(p => p * new Vector2(Width, Height)).ToArray()).ToArray();
        var top = Rgba.FromHex(0xFFF6C8);
        var bottom = Rgba.FromHex(0xFFB81C);
        var edge = Rgba.FromHex(0x4A2A08);
        return Sprite.Paint(name, Width, Height, (x, y) =>
        {
            float fill = 0f, outline = 0f;
            foreach (var (ox, oy) in new[] { (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f) })
            {
                var d = Distance(new Vector2(x + ox, y + oy), pixels);
                fill += d <= Stroke ? 0.25f : 0f;
                outline += d <= Stroke + Outline ? 0.25f : 0f;
            }

            if (outline == 0f)
            {
                return Rgba.Clear;
            }

            var gold = Rgba.Lerp(top, bottom, y / (float)Height);
            var colour = fill == 0f ? edge : Rgba.Lerp(edge, gold, fill / outline);
            return colour.WithAlpha(outline);
        });
    }

    private static float Distance(Vector2 p, Vector2[][] lines)
    {
        var best = float.MaxValue;
        foreach (var line in lines)
        {
            for (var i = 1; i < line.Length; i++)
            {
                best = MathF.Min(best, SegmentDistance(p, line[i - 1], line[i]));
            }
        }

        return best;
    }

    /// <summary>How far a point lies from the segment from a to b.</summary>
    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
