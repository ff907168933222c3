namespace Cratewise.Engine.Time;

/// <summary>
/// Where the frame loop gets the length of each frame. The window host measures real time;
/// tests and headless runs use <see cref="ManualClock"/> so a run is the same every time.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the previous call; the first call answers the first frame's length.</summary>
    float NextFrameDelta();
}
