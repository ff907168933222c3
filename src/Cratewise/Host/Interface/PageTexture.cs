using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>An empty page for pictures: an ordinary texture, filtered, that does not wrap around at its edges.</summary>
internal static class PageTexture
{
    /// <summary>
    /// A page without content: only the places pictures are copied to are ever sampled, each inside a frame
    /// of its own, so the page is not filled first. Filling a page a thousand texels square took a board's
    /// first frame several milliseconds.
    /// </summary>
    public static unsafe Texture2D Open(int width, int height)
    {
        const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, Format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Format,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
