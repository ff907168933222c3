using Cratewise.Engine.Diagnostics;
using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>
/// The interface font, rasterized once at a large size with mipmaps so every text size scales down from it
/// smoothly. raylib only rasterizes the characters it is handed, so the font's own list is passed whole. Beside
/// it stands a font of the same glyphs' outlines, which large outlined texts are drawn with.
/// </summary>
internal sealed class GameFont : IDisposable
{
    public const int RasterSize = 64;
    private const string FontFile = "fonts/CratewiseSans.ttf";
    private const string CharsFile = "fonts/CratewiseSans.chars.txt";

    private readonly bool owned;

    public GameFont(string contentFolder, Log log)
    {
        var fontPath = Path.Combine(contentFolder, FontFile);
        var charsPath = Path.Combine(contentFolder, CharsFile);
        if (!File.Exists(fontPath) || !File.Exists(charsPath))
        {
            log.Warn($"font {fontPath} or its character list is missing; text is drawn in raylib's own font and Chinese shows as '?'");
            Font = Raylib.GetFontDefault();
            return;
        }

        var codepoints = File.ReadAllText(charsPath).EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        var font = Raylib.LoadFontEx(fontPath, RasterSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            log.Warn($"font {fontPath} could not be loaded; text is drawn in raylib's own font");
            Font = Raylib.GetFontDefault();
            return;
        }

        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Font = font;
        owned = true;
        Outline = OutlineGlyphs.Make(font, TextDrawing.OutlineReachSquared(TextDrawing.OutlineWidth(RasterSize)));
        if (Outline is null)
        {
            log.Warn($"font {fontPath} has glyph pictures of an unexpected kind; outlines are drawn from copies of the text");
        }
    }

    public Font Font { get; }

    /// <summary>Glyphs that are the outlines of the font's own at its raster size; none for raylib's own font.</summary>
    public Font? Outline { get; }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }

        if (Outline is { } outline)
        {
            Raylib.UnloadFont(outline);
        }
    }
}
