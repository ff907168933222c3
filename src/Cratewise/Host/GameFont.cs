using Cratewise.Engine.Diagnostics;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// The interface font, rasterized once at a large size with mipmaps so every text size scales down from it
/// smoothly. raylib only rasterizes the characters it is handed, so the font's own list is passed whole.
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
    }

    public Font Font { get; }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
