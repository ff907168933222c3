using Cratewise.Engine.UI;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// One texture per sprite, made on first use from its pixels. Sprites are built in code and can come and go
/// with scenes, so a texture not drawn for a while is let go.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Sprite, (Texture2D Texture, long LastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> unused = [];
    private long frame;

    public Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var entry))
        {
            textures[sprite] = (entry.Texture, frame);
            return entry.Texture;
        }

        var texture = Upload(sprite);
        textures[sprite] = (texture, frame);
        return texture;
    }

    public void EndFrame()
    {
        frame++;
        foreach (var (sprite, entry) in textures)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                unused.Add(sprite);
            }
        }

        // Released after the walk, which a removal would break; the list is kept, so a frame allocates nothing.
        foreach (var sprite in unused)
        {
            Raylib.UnloadTexture(textures[sprite].Texture);
            textures.Remove(sprite);
        }

        unused.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        textures.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            // Rows from the top, RGBA bytes: the layout raylib's image already has, so the bytes go up as they are.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

            // Repeating (the default) would blend the far edge into each border when filtered.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
