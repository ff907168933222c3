using System.Diagnostics;
using Cratewise.Engine.Time;

namespace Cratewise.Host;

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
    private long ticks;
    private long lastReading;

    public long NextFrame()
    {
        if (!watch.IsRunning)
        {
            // Loading before the first frame is not game time.
            watch.Start();
            lastReading = 0;
            ticks += FrameTime.ToTicks(ManualClock.DefaultStep);
            return ticks;
        }

        var reading = watch.ElapsedTicks;
        var raw = Math.Min(reading - lastReading, Stopwatch.Frequency);
        var elapsed = raw * FrameTime.TicksPerSecond / Stopwatch.Frequency;
        lastReading = reading;
        ticks += Math.Clamp(elapsed, 0, LongestTicks);
        return ticks;
    }
}
