using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Cratewise.Host.Interface;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// World labels as pictures: each text in its colours is drawn once, outline and all, and copied to its own
/// place on a shared page, which the scene then shows as a camera-facing quad, so the depth buffer decides
/// what covers a label, part by part. All labels on one page go to the renderer in one draw: a software
/// renderer pays dearly for every change of texture between quads, and it waits for the whole frame so far
/// to be rasterized before it reads a texture that was drawn into, so the pages are ordinary textures.
/// </summary>
internal sealed class LabelTextures(TextDrawing text) : IDisposable
{
    /// <summary>Height in pixels of a line in a label's picture.</summary>
    public const int LinePixels = 64;

    // A page holds about two hundred short labels, far more than a board shows at once.
    private const int PageSize = 1024;

    private const int Padding = LinePixels / 8;

    // Clear texels around each picture, so the filter at its edge reads nothing of a neighbour.
    private const int Gap = 1;

    // OpenGL's names for the blend factors and equation.
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    private readonly Dictionary<Key, Entry> entries = [];
    private readonly PicturePages<Texture2D> pages = new(PageSize, PageTexture.Open, Raylib.UnloadTexture);
    private byte[] framed = [];
    private RenderTexture2D canvas;
    private long frame;

    /// <summary>
    /// Picture of the label's text, drawn now if it is new and <paramref name="mayPaint"/> (null when it
    /// may not be); call outside the 3D pass.
    /// </summary>
    public LabelPicture? Get(TextLabel3D label, bool mayPaint = true)
    {
        var key = new Key(label.Text, label.Color.WithAlpha(1f), label.Outline.WithAlpha(1f));
        if (!entries.TryGetValue(key, out var entry))
        {
            if (!mayPaint)
            {
                return null;
            }

            entry = new Entry(Render(key));
            entries[key] = entry;
            Painted++;
        }

        entry.LastUsed = frame;
        return entry.Picture;
    }

    /// <summary>Pictures painted so far.</summary>
    public int Painted { get; private set; }

    /// <summary>
    /// Whether the pictures fill more than one page: then those not taken in a frame are let go, so each
    /// frame that draws labels must take every picture it shows.
    /// </summary>
    public bool Crowded => pages.Count > 1;

    /// <summary>Counts the times pictures were let go: a picture taken before is good while this stays.</summary>
    public int Generation { get; private set; }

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
            entries.Clear();
            Generation++;
        }

        frame++;
    }

    public void Dispose()
    {
        pages.Dispose();
        entries.Clear();
        if (canvas.Id != 0)
        {
            Raylib.UnloadRenderTexture(canvas);
            canvas = default;
        }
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
        Paint(key, width, height);
        var (page, x, y) = pages.Place(width + (2 * Gap), height + (2 * Gap));
        Raylib.UpdateTextureRec(page, new Rectangle(x, y, width + (2 * Gap), height + (2 * Gap)), Framed(width, height));
        return new LabelPicture(page, new Rectangle(x + Gap, y + Gap, width, height), new Vector2(width, height));
    }

    /// <summary>Draws the label's text into the top left corner of the canvas, cleared first.</summary>
    private void Paint(Key key, int width, int height)
    {
        if (canvas.Id == 0 || canvas.Texture.Width < width || canvas.Texture.Height < height)
        {
            var canvasWidth = Math.Max(width, canvas.Texture.Width);
            var canvasHeight = Math.Max(height, canvas.Texture.Height);
            if (canvas.Id != 0)
            {
                Raylib.UnloadRenderTexture(canvas);
            }

            canvas = Raylib.LoadRenderTexture(canvasWidth, canvasHeight);
        }

        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Colours go in multiplied by their cover and the cover adds up, so the quad is blended premultiplied
        // and the outline's soft edge shows no dark fringe.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        text.DrawInRect(key.Text, new Rectangle(0, 0, width, height), LinePixels, TextAlign.Center, key.Color, key.Outline);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The painted picture, rows from the top, inside a clear frame.</summary>
    private unsafe ReadOnlySpan<byte> Framed(int width, int height)
    {
        var rowBytes = (width + (2 * Gap)) * 4;
        var size = rowBytes * (height + (2 * Gap));
        if (framed.Length < size)
        {
            framed = new byte[size];
        }

        Array.Clear(framed, 0, size);
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            // A render texture is read back bottom row first.
            var pixels = (byte*)image.Data;
            for (var row = 0; row < height; row++)
            {
                var from = new ReadOnlySpan<byte>(pixels + ((long)(image.Height - 1 - row) * image.Width * 4), width * 4);
                from.CopyTo(framed.AsSpan(((row + Gap) * rowBytes) + (Gap * 4), width * 4));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return framed.AsSpan(0, size);
    }

    private readonly record struct Key(string Text, Rgba Color, Rgba Outline);

    private sealed class Entry(LabelPicture picture)
    {
        public LabelPicture Picture { get; } = picture;

        public long LastUsed { get; set; }
    }
}
