namespace Cratewise.Engine.Time;

/// <summary>A clock whose every frame lasts one step (1/60 s unless changed), so frame N begins at N steps of game time.</summary>
public sealed class ManualClock : IClock
{
    public const int DefaultFramesPerSecond = 60;

    public const double DefaultStep = 1.0 / DefaultFramesPerSecond;

    public ManualClock(int framesPerSecond = DefaultFramesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        StepTicks = FrameTime.TicksPerSecond / framesPerSecond;
    }

    /// <summary>Length of a frame in ticks.</summary>
    public long StepTicks { get; }

    public double Step => FrameTime.ToSeconds(StepTicks);

    public long NextFrameLength() => StepTicks;
}
