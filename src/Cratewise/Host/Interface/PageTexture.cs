using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>An empty page for pictures: an ordinary texture, filtered, that does not wrap around at its edges.</summary>
internal static class PageTexture
{
    public static Texture2D Open(int width, int height)
    {
        var blank = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
