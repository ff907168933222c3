using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.Host.Interface;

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
        var at = Snapped(position);
        if (outline.A > 0f)
        {
            DrawOutlineAt(line, at, size, color, outline);
        }

        Raylib.DrawTextEx(font.Font, line, at, size, Spacing, RaylibSpace.Color(color));
    }

    /// <summary>The texture the outline of a text of this size is drawn from.</summary>
    public uint OutlineTextureId(float size) => font.Outline is { } outlined && UsesOutlineGlyphs(size) ? outlined.Texture.Id : TextureId;

    /// <summary>Only the outline of a text placed as <see cref="DrawInRect"/> places it, to go under its fill.</summary>
    public void DrawOutlineInRect(string text, Rectangle rect, float size, TextAlign align, Rgba color, Rgba outline)
    {
        if (size < 1f || color.A <= 0f || outline.A <= 0f || text.Length == 0)
        {
            return;
        }

        var split = Lines(text);
        var top = rect.Y + ((rect.Height - (size * split.Length)) / 2f);
        for (var i = 0; i < split.Length; i++)
        {
            var width = Raylib.MeasureTextEx(font.Font, split[i], size, Spacing).X;
            DrawOutlineAt(split[i], Snapped(new Vector2(LineLeft(rect, width, align), top + (i * size))), size, color, outline);
        }
    }

    /// <summary>Only the fill of a text placed as <see cref="DrawInRect"/> places it.</summary>
    public void DrawFillInRect(string text, Rectangle rect, float size, TextAlign align, Rgba color) =>
        DrawInRect(text, rect, size, align, color, Rgba.Clear);

    /// <summary>How many pixels an outline reaches out from the text at this size.</summary>
    internal static int OutlineWidth(float size) => (int)MathF.Max(1f, MathF.Round(size / 16f));

    /// <summary>The outline is a copy of the text at every whole offset within this squared distance.</summary>
    internal static int OutlineReachSquared(int width) => (width * width) + width;

    /// <summary>Below this size the copies are few and small; above it their number and size grow together.</summary>
    private static bool UsesOutlineGlyphs(float size) => OutlineWidth(size) >= 3;

    // Whole pixels keep the glyph edges sharp.
    private static Vector2 Snapped(Vector2 position) => new(MathF.Round(position.X), MathF.Round(position.Y));

    private void DrawOutlineAt(string line, Vector2 at, float size, Rgba color, Rgba outline)
    {
        var width = OutlineWidth(size);
        var reach = OutlineReachSquared(width);
        if (font.Outline is { } outlined && UsesOutlineGlyphs(size))
        {
            // The copies laid over each other made the outline nearly opaque wherever many of them met; its one
            // picture is drawn as opaque as that many copies of this colour made it.
            var copies = MathF.PI * reach;
            var alpha = 1f - MathF.Pow(1f - Math.Clamp(outline.A * color.A, 0f, 1f), copies);
            DrawGlyphs(outlined, line, at, size, RaylibSpace.Color(outline.WithAlpha(alpha)));
            return;
        }

        // Copies at every whole-pixel offset of a filled disc: offsets on a ring alone leave notches at the diagonals.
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

    /// <summary>The line's glyphs from <paramref name="glyphs"/>, each where the text's own glyph stands.</summary>
    private unsafe void DrawGlyphs(Font glyphs, string line, Vector2 at, float size, Color tint)
    {
        var text = font.Font;
        var scale = size / text.BaseSize;
        var x = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(text, rune.Value);
            if (rune.Value is not ' ' and not '\t')
            {
                Raylib.DrawTextCodepoint(glyphs, rune.Value, at + new Vector2(x, 0f), size, tint);
            }

            var advance = text.Glyphs[index].AdvanceX;
            x += ((advance == 0 ? text.Recs[index].Width : advance) * scale) + Spacing;
        }
    }

    private static float LineLeft(Rectangle rect, float width, TextAlign align) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.X + rect.Width - width,
        _ => rect.X + ((rect.Width - width) / 2f),
    };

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
