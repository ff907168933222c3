using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// Pictures of the window's size: the still one (with depth) holds only the world's meshes that have stood
/// still a while, drawn when that changes; the frame's one (with depth) starts as a copy of it, takes what
/// moves, fades and the labels on top; the window's one is the frame's world with the interface over it, and
/// is what the window shows. A software renderer copies a picture far faster than it draws a board.
/// </summary>
internal sealed partial class KeptWorld : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int Colour = 0x4000;
    private const int ColourAndDepth = Colour | 0x0100;

    private RenderTexture2D still;
    private RenderTexture2D frame;
    private RenderTexture2D window;

    /// <summary>Whether the still picture holds what the last frame's still part was.</summary>
    public bool HasStill { get; set; }

    /// <summary>Whether the frame's picture holds the last frame's world.</summary>
    public bool HasFrame { get; set; }

    /// <summary>Whether the window's picture holds the last frame's world with its interface.</summary>
    public bool HasWindow { get; set; }

    /// <summary>Makes both pictures the window's size; false when the renderer could not make them.</summary>
    public bool Fit(int width, int height)
    {
        if (still.Id != 0 && still.Texture.Width == width && still.Texture.Height == height)
        {
            return true;
        }

        Dispose();
        still = Raylib.LoadRenderTexture(width, height);
        frame = Raylib.LoadRenderTexture(width, height);
        window = Raylib.LoadRenderTexture(width, height);
        if (Raylib.IsRenderTextureValid(still) && Raylib.IsRenderTextureValid(frame) && Raylib.IsRenderTextureValid(window))
        {
            return true;
        }

        Dispose();
        return false;
    }

    public void BeginStill() => Raylib.BeginTextureMode(still);

    public void BeginFrame() => Raylib.BeginTextureMode(frame);

    public void BeginWindow() => Raylib.BeginTextureMode(window);

    /// <summary>Ends drawing into either picture.</summary>
    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies a part of the still picture (window pixels, top left, y down) into the frame's, colour and depth.</summary>
    public void CopyStill(Rectangle area) => Copy(still, frame, area, ColourAndDepth);

    /// <summary>Copies a part of the frame's picture into the window's, colour only.</summary>
    public void CopyFrame(Rectangle area) => Copy(frame, window, area, Colour);

    /// <summary>
    /// The window's picture copied onto the window (a copy, not a drawing: a software renderer copies the
    /// pixels instead of shading each). The world is opaque, whatever blending left in its alpha.
    /// </summary>
    public void Show() => Show(window);

    /// <summary>The frame's picture copied onto the window, for an interface drawn straight over it.</summary>
    public void ShowFrame() => Show(frame);

    private static void Show(RenderTexture2D picture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var (width, height) = (picture.Texture.Width, picture.Texture.Height);
        Blit(0, 0, width, height, 0, 0, width, height, Colour);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private static void Copy(RenderTexture2D from, RenderTexture2D to, Rectangle area, int buffers)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, to.Id);

        // The pictures' rows run bottom up; raylib hands the corners on as OpenGL takes them, not a size.
        var (x, width, height) = ((int)area.X, (int)area.Width, (int)area.Height);
        var y = from.Texture.Height - ((int)area.Y + height);
        Blit(x, y, x + width, y + height, x, y, x + width, y + height, buffers);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        foreach (var picture in (ReadOnlySpan<RenderTexture2D>)[still, frame, window])
        {
            if (picture.Id != 0)
            {
                Raylib.UnloadRenderTexture(picture);
            }
        }

        still = frame = window = default;
        HasStill = HasFrame = HasWindow = false;
    }

    // The binding of the library this game uses declares raylib's blit without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
