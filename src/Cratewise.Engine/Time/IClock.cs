namespace Cratewise.Engine.Time;

/// <summary>
/// Where the frame loop gets the length of each frame, in whole ticks of <see cref="FrameTime.TicksPerSecond"/>,
/// so game time is an exact sum. The window host follows real time; tests and headless runs use
/// <see cref="ManualClock"/> (a fixed step, so frame N begins at N steps), and a run is the same every time.
/// </summary>
public interface IClock
{
    /// <summary>Ticks since the previous call; the first call answers the first frame's length.</summary>
    long NextFrameLength();
}
