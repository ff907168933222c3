using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// Two pictures of the world with their depth, the window's size: the still one holds only what has stood
/// still a while, drawn when that changes; the frame's one starts as a copy of it (colour and depth), takes
/// what moves, fades and the labels on top, and is what the window shows. A software renderer copies a
/// picture far faster than it draws a board.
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

    /// <summary>Whether the still picture holds what the last frame's still part was.</summary>
    public bool HasStill { get; set; }

    /// <summary>Whether the frame's picture holds the last frame's world.</summary>
    public bool HasFrame { get; set; }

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
        if (Raylib.IsRenderTextureValid(still) && Raylib.IsRenderTextureValid(frame))
        {
            return true;
        }

        Dispose();
        return false;
    }

    public void BeginStill() => Raylib.BeginTextureMode(still);

    public void BeginFrame() => Raylib.BeginTextureMode(frame);

    /// <summary>Ends drawing into either picture.</summary>
    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies a part of the still picture (window pixels, top left, y down) into the frame's, colour and depth.</summary>
    public void CopyStill(Rectangle area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, frame.Id);

        // The pictures' rows run bottom up.
        var (x, width, height) = ((int)area.X, (int)area.Width, (int)area.Height);
        var y = still.Texture.Height - ((int)area.Y + height);
        Blit(x, y, width, height, x, y, width, height, ColourAndDepth);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// The frame's picture copied onto the whole window as it is (a copy, not a drawing: a software renderer
    /// copies the pixels instead of shading each). The world is opaque, whatever blending left in its alpha.
    /// </summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, frame.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var (width, height) = (frame.Texture.Width, frame.Texture.Height);
        Blit(0, 0, width, height, 0, 0, width, height, Colour);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose()
    {
        foreach (var picture in (ReadOnlySpan<RenderTexture2D>)[still, frame])
        {
            if (picture.Id != 0)
            {
                Raylib.UnloadRenderTexture(picture);
            }
        }

        still = frame = default;
        HasStill = HasFrame = false;
    }

    // The binding of the library this game uses declares raylib's blit without its arguments.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
