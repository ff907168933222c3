using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>Measures and draws text in the game font, line by line, with an optional outline; positions are raylib pixels (top left, y down).</summary>
internal sealed class TextDrawing(GameFont font)
{
    private const float Spacing = 0f;

    // Texts come back frame after frame; their lines are split once, not once a frame.
    private const int MostTextsKept = 1024;

    private readonly Dictionary<string, string[]> lines = new(StringComparer.Ordinal);

    /// <summary>The texture every glyph is drawn from.</summary>
    public uint TextureId => font.Font.Texture.Id;

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Measure(string text, float size)
    {
        var split = Lines(text);
        var width = 0f;
        foreach (var line in split)
        {
            width = MathF.Max(width, Raylib.MeasureTextEx(font.Font, line, size, Spacing).X);
        }

        return new Vector2(width, size * split.Length);
    }

    /// <summary>Text aligned in a rectangle and centred in it vertically.</summary>
    public void DrawInRect(string text, Rectangle rect, float size, TextAlign align, Rgba color, Rgba outline)
    {
        if (size < 1f || color.A <= 0f || text.Length == 0)
        {
            return;
        }

        var split = Lines(text);
        var top = rect.Y + ((rect.Height - (size * split.Length)) / 2f);
        for (var i = 0; i < split.Length; i++)
        {
            var width = Raylib.MeasureTextEx(font.Font, split[i], size, Spacing).X;
            var x = LineLeft(rect, width, align);
            DrawLine(split[i], new Vector2(x, top + (i * size)), size, color, outline);
        }
    }

    /// <summary>
    /// A rectangle sure to hold every pixel that <see cref="DrawInRect"/> would touch: the lines where they
    /// fall, widened by the outline and by room for glyphs that reach past their advance.
    /// </summary>
    public Rectangle InkBounds(string text, Rectangle rect, float size, TextAlign align)
    {
        var split = Lines(text);
        var top = rect.Y + ((rect.Height - (size * split.Length)) / 2f);
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < split.Length; i++)
        {
            var width = Raylib.MeasureTextEx(font.Font, split[i], size, Spacing).X;
            var x = LineLeft(rect, width, align);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }

        var margin = OutlineWidth(size) + (size / 2f) + 2f;
        return new Rectangle(left - margin, top - margin, right - left + (2f * margin), (size * split.Length) + (2f * margin));
    }

    /// <summary>Text centred on a point, both ways.</summary>
    public void DrawCentered(string text, Vector2 center, float size, Rgba color, Rgba outline)
    {
        var extent = Measure(text, size);
        DrawInRect(text, new Rectangle(center - (extent / 2f), extent), size, TextAlign.Center, color, outline);
    }

    /// <summary>One line with its top left at <paramref name="position"/>.</summary>
    public void DrawLine(string line, Vector2 position, float size, Rgba color, Rgba outline)
    {
        // Whole pixels keep the glyph edges sharp.
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        if (outline.A > 0f)
        {
            // Copies at every whole-pixel offset of a filled disc: offsets on a ring alone leave notches at the diagonals.
            var width = OutlineWidth(size);
            var reach = (width * width) + width;
            var behind = RaylibSpace.Color(outline.WithAlpha(outline.A * color.A));
            for (var dx = -width; dx <= width; dx++)
            {
                for (var dy = -width; dy <= width; dy++)
                {
                    if ((dx != 0 || dy != 0) && (dx * dx) + (dy * dy) <= reach)
                    {
                        Raylib.DrawTextEx(font.Font, line, at + new Vector2(dx, dy), size, Spacing, behind);
                    }
                }
            }
        }

        Raylib.DrawTextEx(font.Font, line, at, size, Spacing, RaylibSpace.Color(color));
    }

    private static float LineLeft(Rectangle rect, float width, TextAlign align) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.X + rect.Width - width,
        _ => rect.X + ((rect.Width - width) / 2f),
    };

    private static int OutlineWidth(float size) => (int)MathF.Max(1f, MathF.Round(size / 16f));

    private string[] Lines(string text)
    {
        if (!lines.TryGetValue(text, out var split))
        {
            if (lines.Count >= MostTextsKept)
            {
                lines.Clear();
            }

            split = text.Split('\n');
            lines[text] = split;
        }

        return split;
    }
}
