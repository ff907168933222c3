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
    private readonly PicturePages<RenderTexture2D> pages = new(PageSize, OpenPage, Raylib.UnloadRenderTexture);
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
            pages.KeepFirstEmptied();
            Clear(pages.First);
            entries.Clear();
        }

        frame++;
    }

    public void Dispose()
    {
        pages.Dispose();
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
        var (page, x, y) = pages.Place(width + Gap, height + Gap);

        Raylib.BeginTextureMode(page);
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
        var texture = page.Texture;
        return new LabelPicture(texture, new Rectangle(x, texture.Height - y, width, -height), new Vector2(width, height));
    }

    private static RenderTexture2D OpenPage(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        // At the page's border the filter reads the picture's own clear edge, as it did in a texture of its own.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        Clear(target);
        return target;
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
}
