using Cratewise.Engine.UI;
using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>
/// Sprites share texture pages, made on first use from their pixels, and the first page also holds a white
/// patch that flat shapes are drawn with: a software renderer pays dearly for every change of texture, so
/// the interface's panels and pictures go to it as few draws. Sprites are built in code and can come and go
/// with scenes; once the first page has overflowed, the pages are cleared after a while unused, and the
/// sprites in use are put back.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    /// <summary>Ten seconds at 60 frames a second: a sprite that comes back within a scene keeps its place.</summary>
    public const long DefaultUnusedFrames = 600;

    private const int PageSize = 1024;

    // Each sprite is framed by a copy of its edge pixels, so the filter at its border reads what clamping
    // a texture of its own would have given.
    private const int Border = 1;

    private const int PatchSize = 4;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> unused = [];
    private readonly PicturePages<Texture2D> pages = new(PageSize, PageTexture.Open, Raylib.UnloadTexture);
    private byte[] framed = [];
    private long frame;

    /// <summary>The frames a sprite may go undrawn before the pages may be cleared; a test shortens the wait.</summary>
    public long UnusedFramesBeforeRelease { get; set; } = DefaultUnusedFrames;

    /// <summary>How many times the pages were cleared.</summary>
    public int Clears { get; private set; }

    /// <summary>The texture flat shapes are drawn with, and the white part of it to use (raylib's shapes texture).</summary>
    public (Texture2D Texture, Rectangle Source) Shapes
    {
        get
        {
            if (pages.Count == 0)
            {
                PlacePatch();
            }

            // The middle of the patch: the filter reaches half a texel around it and still finds white.
            return (pages.First, new Rectangle(Border, Border, PatchSize - (2 * Border), PatchSize - (2 * Border)));
        }
    }

    public SpritePicture Get(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry(Upload(sprite));
            entries[sprite] = entry;
        }

        entry.LastUsed = frame;
        return entry.Picture;
    }

    public void EndFrame()
    {
        frame++;
        foreach (var (sprite, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                unused.Add(sprite);
            }
        }

        // Pages only fill, so what is let go is only worth the work of clearing once it has cost a page.
        if (unused.Count > 0 && pages.Count > 1)
        {
            pages.KeepFirstEmptied();
            PlacePatch();
            entries.Clear();
            Clears++;
        }

        unused.Clear();
    }

    public void Dispose()
    {
        pages.Dispose();
        entries.Clear();
    }

    /// <summary>The white patch goes first on the first page, at its top left corner.</summary>
    private void PlacePatch()
    {
        var (texture, x, y) = pages.Place(PatchSize, PatchSize);
        var white = new byte[PatchSize * PatchSize * 4];
        Array.Fill(white, (byte)255);
        Raylib.UpdateTextureRec(texture, new Rectangle(x, y, PatchSize, PatchSize), white);
    }

    private SpritePicture Upload(Sprite sprite)
    {
        var width = sprite.Width + (2 * Border);
        var height = sprite.Height + (2 * Border);
        if (pages.Count == 0)
        {
            PlacePatch();
        }

        var (page, x, y) = pages.Place(width, height);
        Raylib.UpdateTextureRec(page, new Rectangle(x, y, width, height), Framed(sprite));
        return new SpritePicture(page, x + Border, y + Border);
    }

    /// <summary>The sprite's pixels inside a frame of its own edge pixels, rows from the top.</summary>
    private ReadOnlySpan<byte> Framed(Sprite sprite)
    {
        var width = sprite.Width + (2 * Border);
        var height = sprite.Height + (2 * Border);
        if (framed.Length < width * height * 4)
        {
            framed = new byte[width * height * 4];
        }

        var pixels = sprite.Pixels;
        for (var y = 0; y < height; y++)
        {
            var fromY = Math.Clamp(y - Border, 0, sprite.Height - 1);
            for (var x = 0; x < width; x++)
            {
                var fromX = Math.Clamp(x - Border, 0, sprite.Width - 1);
                Array.Copy(pixels, ((fromY * sprite.Width) + fromX) * 4, framed, ((y * width) + x) * 4, 4);
            }
        }

        return framed.AsSpan(0, width * height * 4);
    }

    private sealed class Entry(SpritePicture picture)
    {
        public SpritePicture Picture { get; } = picture;

        public long LastUsed { get; set; }
    }
}
