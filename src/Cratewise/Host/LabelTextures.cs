using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// World labels as pictures: each text in its colours is drawn once, outline and all, into its own place on
/// a shared page, which the scene then shows as a camera-facing quad, so the depth buffer decides what
/// covers a label, part by part. All labels on one page go to the renderer in one draw: a software
/// renderer pays dearly for every change of texture between quads.
/// </summary>
internal sealed class LabelTextures(TextDrawing text) : IDisposable
{
    /// <summary>Height in pixels of a line in a label's picture.</summary>
    public const int LinePixels = 64;

    // A page holds about two hundred short labels, far more than a board shows at once.
    private const int PageSize = 1024;

    private const int Padding = LinePixels / 8;

    // Clear texels right and below each picture, so the filter at its edge reads nothing of a neighbour.
    private const int Gap = 1;

    // OpenGL's names for the blend factors and equation.
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    private readonly Dictionary<Key, Entry> entries = [];
    private readonly List<Page> pages = [];
    private long frame;

    /// <summary>Picture of the label's text, drawn now if it is new; call outside the 3D pass.</summary>
    public LabelPicture Get(TextLabel3D label)
    {
        var key = new Key(label.Text, label.Color.WithAlpha(1f), label.Outline.WithAlpha(1f));
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(Render(key));
            entries[key] = entry;
        }

        entry.LastUsed = frame;
        return entry.Picture;
    }

    /// <summary>World size of a label's quad: its line height is the label's size.</summary>
    public static Vector2 WorldSize(TextLabel3D label, LabelPicture picture) => picture.Pixels * (label.Size / LinePixels);

    /// <summary>
    /// Once the first page has overflowed, the pictures of labels gone from sight are let go, all together,
    /// after the frame that last showed them: pages only fill, so the labels in sight are drawn anew next frame.
    /// </summary>
    public void EndFrame()
    {
        if (pages.Count > 1 && AnyUnusedIn(frame))
        {
            for (var i = 1; i < pages.Count; i++)
            {
                Raylib.UnloadRenderTexture(pages[i].Target);
            }

            pages.RemoveRange(1, pages.Count - 1);
            pages[0].Packer.Clear();
            Clear(pages[0].Target);
            entries.Clear();
        }

        frame++;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            Raylib.UnloadRenderTexture(page.Target);
        }

        pages.Clear();
        entries.Clear();
    }

    private bool AnyUnusedIn(long shown)
    {
        foreach (var entry in entries.Values)
        {
            if (entry.LastUsed < shown)
            {
                return true;
            }
        }

        return false;
    }

    private LabelPicture Render(Key key)
    {
        var extent = text.Measure(key.Text, LinePixels);
        var width = (int)MathF.Ceiling(extent.X) + (2 * Padding);
        var height = (int)MathF.Ceiling(extent.Y) + (2 * Padding);
        var (page, x, y) = Place(width + Gap, height + Gap);

        Raylib.BeginTextureMode(page.Target);
        Raylib.BeginScissorMode(x, y, width, height);

        // Drawn as if in a texture of its own, so the whole-pixel rounding of the text falls the same.
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0f);

        // Colours go in multiplied by their cover and the cover adds up, so the quad is blended premultiplied
        // and the outline's soft edge shows no dark fringe.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        text.DrawInRect(key.Text, new Rectangle(0, 0, width, height), LinePixels, TextAlign.Center, key.Color, key.Outline);
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();

        // A render texture is stored bottom row first, so the picture is read from its foot up.
        var texture = page.Target.Texture;
        return new LabelPicture(texture, new Rectangle(x, texture.Height - y, width, -height), new Vector2(width, height));
    }

    private (Page Page, int X, int Y) Place(int width, int height)
    {
        foreach (var page in pages)
        {
            if (page.Packer.TryPlace(width, height, out var x, out var y))
            {
                return (page, x, y);
            }
        }

        // A label too long for a page gets a page of its size.
        var added = new Page(Math.Max(PageSize, width), Math.Max(PageSize, height));
        pages.Add(added);
        added.Packer.TryPlace(width, height, out var addedX, out var addedY);
        return (added, addedX, addedY);
    }

    private static void Clear(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
    }

    private readonly record struct Key(string Text, Rgba Color, Rgba Outline);

    private sealed class Entry(LabelPicture picture)
    {
        public LabelPicture Picture { get; } = picture;

        public long LastUsed { get; set; }
    }

    private sealed class Page
    {
        public Page(int width, int height)
        {
            Target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);

            // At the page's border the filter reads the picture's own clear edge, as it did in a texture of its own.
            Raylib.SetTextureWrap(Target.Texture, TextureWrap.Clamp);
            Clear(Target);
            Packer = new ShelfPacker(width, height);
        }

        public RenderTexture2D Target { get; }

        public ShelfPacker Packer { get; }
    }
}
