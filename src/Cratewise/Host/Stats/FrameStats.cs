using System.Diagnostics;
using System.Globalization;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Time;

namespace Cratewise.Host.Stats;

/// <summary>
/// Times each frame of the window's loop (update, draw, present, and the main thread's own processor time)
/// and counts what it allocates. It keeps the last few seconds for the F3 overlay and, with --stats, every frame for a CSV written at exit.
/// Recording allocates nothing but the growth of the full record.
/// </summary>
public sealed class FrameStats(FrameTime time, bool keepAll) : IFrameObserver
{
    /// <summary>Frames the overlay's figures are taken over (about five seconds at 60 frames a second).</summary>
    public const int Window = 300;

    private static readonly double MillisecondsPerTick = 1000.0 / Stopwatch.Frequency;

    private readonly FrameRecord[] recent = new FrameRecord[Window];
    private readonly List<FrameRecord> all = keepAll ? new List<FrameRecord>(1 << 16) : [];
    private readonly float[] sorted = new float[Window];
    private readonly float[] sortedCpu = new float[Window];
    private readonly long[] sortedBytes = new long[Window];
    private int recentCount;
    private int next;
    private long started;
    private long updated;
    private long drawn;
    private long allocatedBefore;
    private double cpuStarted;

    /// <summary>Whether the overlay is shown; F3 toggles it.</summary>
    public bool ShowOverlay { get; set; }

    public int RecordedCount => all.Count;

    public void FrameStarting()
    {
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        cpuStarted = ThreadCpuClock.Milliseconds();
        started = Stopwatch.GetTimestamp();
        updated = drawn = started;
    }

    public void Updated() => updated = drawn = Stopwatch.GetTimestamp();

    public void Drawn() => drawn = Stopwatch.GetTimestamp();

    public void Presented()
    {
        var presented = Stopwatch.GetTimestamp();
        var record = new FrameRecord(
            time.Frame,
            time.Time,
            Milliseconds(started, updated),
            Milliseconds(updated, drawn),
            Milliseconds(drawn, presented),
            (float)(ThreadCpuClock.Milliseconds() - cpuStarted),
            GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        recent[next] = record;
        next = (next + 1) % Window;
        recentCount = Math.Min(recentCount + 1, Window);
        if (keepAll)
        {
            all.Add(record);
        }
    }

    /// <summary>Figures over the last frames: frames a second, wall frame time at the median and the 99th percentile, bytes a frame at the median.</summary>
    public OverlayFigures Figures()
    {
        if (recentCount == 0)
        {
            return default;
        }

        var total = 0.0;
        for (var i = 0; i < recentCount; i++)
        {
            sorted[i] = recent[i].WallMilliseconds;
            sortedBytes[i] = recent[i].AllocatedBytes;
            sortedCpu[i] = recent[i].CpuMilliseconds;
            total += recent[i].WallMilliseconds;
        }

        Array.Sort(sorted, 0, recentCount);
        Array.Sort(sortedBytes, 0, recentCount);
        Array.Sort(sortedCpu, 0, recentCount);

        // The median, not the mean: the start-up's megabytes would otherwise hide a steady frame's zero for a while.
        return new OverlayFigures(
            total <= 0 ? 0 : recentCount * 1000.0 / total,
            sorted[Percentile(recentCount, 0.5)],
            sorted[Percentile(recentCount, 0.99)],
            sortedBytes[Percentile(recentCount, 0.5)],
            sortedCpu[Percentile(recentCount, 0.5)],
            sortedCpu[Percentile(recentCount, 0.99)]);
    }

    /// <summary>Writes every recorded frame as CSV; a file that cannot be written is logged.</summary>
    public void WriteCsv(string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            using var writer = new StreamWriter(path);
            writer.WriteLine("frame,game_time_s,update_ms,draw_ms,present_ms,frame_ms,cpu_ms,allocated_bytes");
            foreach (var r in all)
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{r.Frame},{r.GameTime:0.######},{r.UpdateMilliseconds:0.###},{r.DrawMilliseconds:0.###},{r.PresentMilliseconds:0.###},{r.WallMilliseconds:0.###},{(float.IsNaN(r.CpuMilliseconds) ? string.Empty : r.CpuMilliseconds.ToString("0.###", CultureInfo.InvariantCulture))},{r.AllocatedBytes}"));
            }

            log.Write($"frame statistics of {all.Count} frames written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"frame statistics could not be written to {path}: {e.Message}");
        }
    }

    private static int Percentile(int count, double share) => Math.Clamp((int)Math.Ceiling(count * share) - 1, 0, count - 1);

    private static float Milliseconds(long from, long to) => (float)((to - from) * MillisecondsPerTick);

    private readonly record struct FrameRecord(long Frame, double GameTime, float UpdateMilliseconds, float DrawMilliseconds, float PresentMilliseconds, float CpuMilliseconds, long AllocatedBytes)
    {
        public float WallMilliseconds => UpdateMilliseconds + DrawMilliseconds + PresentMilliseconds;
    }
}
