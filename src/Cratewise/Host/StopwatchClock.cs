using System.Diagnostics;
using Cratewise.Engine.Time;

namespace Cratewise.Host;

/// <summary>Real frame time, with a long frame cut short so a stall (a dragged window, a breakpoint) does not jump the game ahead.</summary>
public sealed class StopwatchClock : IClock
{
    public const float LongestFrame = 0.1f;

    private readonly Stopwatch watch = new();

    public float NextFrameDelta()
    {
        if (!watch.IsRunning)
        {
            // Loading before the first frame is not game time.
            watch.Start();
            return ManualClock.DefaultStep;
        }

        var elapsed = watch.Elapsed.TotalSeconds;
        watch.Restart();
        return (float)Math.Min(elapsed, LongestFrame);
    }
}
