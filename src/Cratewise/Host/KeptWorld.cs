using System.Numerics;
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
    private const int ColourAndDepth = 0x4000 | 0x0100;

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

    /// <summary>Copies the still picture into the frame's, colour and depth.</summary>
    public void CopyStill()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, frame.Id);
        var (width, height) = (still.Texture.Width, still.Texture.Height);
        Blit(0, 0, width, height, 0, 0, width, height, ColourAndDepth);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>The frame's picture over the whole window as it is: the world is opaque, whatever blending left in its alpha.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // A render texture's rows run bottom up.
        Raylib.DrawTextureRec(frame.Texture, new Rectangle(0, 0, frame.Texture.Width, -frame.Texture.Height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
