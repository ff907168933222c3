namespace Cratewise.Engine.Time;

/// <summary>
/// The time of the frame being run: what components read as "now" and "this frame's length". Game time
/// is kept as whole ticks, so a delay or a tween that ends on a frame's start is due in that frame by
/// comparison alone, however many steps were summed to get there.
/// </summary>
public sealed class FrameTime
{
    /// <summary>Ticks in a second: a whole number of ticks for steps of 1/30, 1/50, 1/60, 1/120, 1/144 s and for each millisecond.</summary>
    public const long TicksPerSecond = 720_000;

    // Beyond any run's length, and far enough from the ends of a long that sums of such spans cannot wrap.
    private const double Far = 1e17;

    /// <summary>Number of frames begun so far; 1 during the first frame.</summary>
    public long Frame { get; private set; }

    /// <summary>Game time at the start of the current frame, in ticks.</summary>
    public long Ticks { get; private set; }

    /// <summary>
    /// Ticks of every frame run, paused ones too: the time the loop has run, which game time falls behind
    /// of while paused.
    /// </summary>
    public long ClockTicks { get; private set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time in seconds at the start of the current frame.</summary>
    public double Time => ToSeconds(Ticks);

    /// <summary>The tick nearest to a span of seconds; the one place where seconds meet ticks.</summary>
    public static long ToTicks(double seconds) =>
        (long)Math.Round(Math.Clamp(seconds * TicksPerSecond, -Far, Far), MidpointRounding.AwayFromZero);

    /// <summary>Seconds as given in code (a float such as 0.2f) to ticks, read as the decimal they were written as.</summary>
    public static long ToTicks(float seconds) =>
        ToTicks(MathF.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds);

    public static double ToSeconds(long ticks) => ticks / (double)TicksPerSecond;

    /// <summary>The game time, in ticks, <paramref name="seconds"/> from the start of this frame.</summary>
    public long TicksAfter(float seconds) => Ticks + ToTicks(seconds);

    internal void Advance(long length)
    {
        Frame++;
        length = Math.Max(0, length);
        Ticks += length;
        ClockTicks += length;
        DeltaTime = (float)ToSeconds(length);
    }

    /// <summary>A paused frame: it counts, and the loop's time runs on, but game time stands still.</summary>
    internal void AdvancePaused(long length)
    {
        Frame++;
        ClockTicks += Math.Max(0, length);
        DeltaTime = 0f;
    }
}
