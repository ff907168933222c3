using System.Globalization;
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Host.Interface;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.Host.Stats;

/// <summary>
/// The F3 overlay: frames a second, the frame time and the main thread's own processor time at the median
/// and the 99th percentile of the last few seconds, and the bytes allocated a frame, in a corner over the game. The text is written anew twice a
/// second, so the overlay itself hardly shows in the figures it gives.
/// </summary>
internal sealed class StatsOverlay(TextDrawing text)
{
    private const int RefreshFrames = 30;
    private const float Size = 20f;
    private static readonly Rgba Panel = new(0f, 0f, 0f, 0.6f);
    private static readonly Rgba Ink = Rgba.FromHex(0xF2F2F2);

    private string line = "measuring...";
    private int untilRefresh;

    public void Draw(FrameStats stats, SceneRenderer world, int height)
    {
        if (--untilRefresh <= 0)
        {
            untilRefresh = RefreshFrames;
            var f = stats.Figures();
            var cpu = float.IsNaN(f.MedianCpuMilliseconds)
                ? string.Empty
                : string.Create(CultureInfo.InvariantCulture, $"   main thread {f.MedianCpuMilliseconds:0.0} / {f.WorstCpuMilliseconds:0.0} ms");
            line = string.Create(CultureInfo.InvariantCulture,
                $"{f.FramesPerSecond:0} fps   frame {f.MedianMilliseconds:0.0} ms p50 / {f.WorstMilliseconds:0.0} ms p99{cpu}   {f.BytesPerFrame} B a frame (p50)   {world.MeshDraws} meshes in {world.MeshDrawCalls} draws, {world.LabelDraws} labels   world {Word(world.LastDrawing)}");
        }

        var extent = text.Measure(line, Size);
        var at = new Vector2(12f, height - extent.Y - 16f);
        Raylib.DrawRectangleRec(new Rectangle(at.X - 8f, at.Y - 6f, extent.X + 16f, extent.Y + 12f), RaylibSpace.Color(Panel));
        text.DrawLine(line, at, Size, Ink, Rgba.Clear);
    }

    private static string Word(WorldDrawing drawing) => drawing switch
    {
        WorldDrawing.Whole => "drawn whole",
        WorldDrawing.StillAgain => "still part drawn anew",
        WorldDrawing.OnKept => "drawn on the kept picture",
        WorldDrawing.Patched => "mended where it moved",
        _ => "as before",
    };
}
