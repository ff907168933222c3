using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// World labels as pictures: each text in its colours is drawn once, outline and all, into a texture that
/// the scene then shows as a camera-facing quad, so the depth buffer decides what covers a label, part by part.
/// </summary>
internal sealed class LabelTextures(TextDrawing text) : IDisposable
{
    /// <summary>Height in pixels of a line in a label's texture.</summary>
    public const int LinePixels = 64;

    // A label's texture is kept while in use; past this many, the ones not drawn lately go.
    private const int MostKept = 512;

    private const int Padding = LinePixels / 8;

    // OpenGL's names for the blend factors and equation.
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    private readonly Dictionary<Key, Entry> entries = [];
    private readonly List<Key> stale = [];
    private long frame;

    /// <summary>Texture of the label's text, drawn now if it is new; call outside the 3D pass.</summary>
    public RenderTexture2D Get(TextLabel3D label)
    {
        var key = new Key(label.Text, label.Color.WithAlpha(1f), label.Outline.WithAlpha(1f));
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(Render(key));
            entries[key] = entry;
        }

        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>World size of a label's quad: its line height is the label's size.</summary>
    public static Vector2 WorldSize(TextLabel3D label, RenderTexture2D texture)
    {
        var perPixel = label.Size / LinePixels;
        return new Vector2(texture.Texture.Width * perPixel, texture.Texture.Height * perPixel);
    }

    public void EndFrame()
    {
        frame++;
        if (entries.Count <= MostKept)
        {
            return;
        }

        foreach (var (key, entry) in entries)
        {
            if (entry.LastUsed < frame - 1)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Raylib.UnloadRenderTexture(entries[key].Texture);
            entries.Remove(key);
        }

        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadRenderTexture(entry.Texture);
        }

        entries.Clear();
    }

    private RenderTexture2D Render(Key key)
    {
        var extent = text.Measure(key.Text, LinePixels);
        var target = Raylib.LoadRenderTexture((int)MathF.Ceiling(extent.X) + (2 * Padding), (int)MathF.Ceiling(extent.Y) + (2 * Padding));
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Colours go in multiplied by their cover and the cover adds up, so the quad is blended premultiplied
        // and the outline's soft edge shows no dark fringe.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        text.DrawInRect(key.Text, new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), LinePixels, TextAlign.Center, key.Color, key.Outline);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return target;
    }

    private readonly record struct Key(string Text, Rgba Color, Rgba Outline);

    private sealed class Entry(RenderTexture2D texture)
    {
        public RenderTexture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
