namespace Cratewise.Engine.Time;

/// <summary>
/// Where the frame loop gets the game time of each frame. The window host follows real time; tests and
/// headless runs use <see cref="ManualClock"/> (frame number times a fixed step), so a run is the same every time.
/// </summary>
public interface IClock
{
    /// <summary>The game time, in ticks of <see cref="FrameTime.TicksPerSecond"/>, at which the next frame begins; never less than the last answer.</summary>
    long NextFrame();
}
