using System.Diagnostics;
using Cratewise.Engine.Time;

namespace Cratewise.Host.Window;

/// <summary>
/// Game time that follows real time, frame by frame, so slow frames never make the game run in slow motion.
/// A frame longer than <see cref="LongestFrame"/> (a dragged window, a breakpoint) counts as that long, so a
/// stall does not jump through a move.
/// </summary>
public sealed class StopwatchClock : IClock
{
    public const double LongestFrame = 0.25;

    private static readonly long LongestTicks = FrameTime.ToTicks(LongestFrame);

    private readonly Stopwatch watch = new();
    private long lastReading;

    public long NextFrameLength()
    {
        if (!watch.IsRunning)
        {
            // Loading before the first frame is not game time.
            watch.Start();
            lastReading = 0;
            return FrameTime.ToTicks(ManualClock.DefaultStep);
        }

        var reading = watch.ElapsedTicks;
        var raw = Math.Min(reading - lastReading, Stopwatch.Frequency);
        lastReading = reading;
        return Math.Clamp(raw * FrameTime.TicksPerSecond / Stopwatch.Frequency, 0, LongestTicks);
    }
}
