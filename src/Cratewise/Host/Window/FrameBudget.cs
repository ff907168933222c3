using System.Diagnostics;
using Cratewise.Engine.Hosting;

namespace Cratewise.Host.Window;

/// <summary>
/// The share of a frame, in real time from its start, that a new scene's preparation may take: a few
/// milliseconds, so that each step (a component's first run, a part of the first picture) lands in a
/// frame of its own instead of several piling into one.
/// </summary>
internal sealed class FrameBudget(TimeSpan share) : IFrameBudget
{
    private readonly long shareTicks = (long)(share.TotalSeconds * Stopwatch.Frequency);
    private long started = Stopwatch.GetTimestamp();

    public bool IsSpent => Stopwatch.GetTimestamp() - started >= shareTicks;

    /// <summary>Starts the frame's share; the window's input does it first thing each frame.</summary>
    public void Begin() => started = Stopwatch.GetTimestamp();
}
