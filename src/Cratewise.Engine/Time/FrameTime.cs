namespace Cratewise.Engine.Time;

/// <summary>The time of the frame being run: what components read as "now" and "this frame's length".</summary>
public sealed class FrameTime
{
    /// <summary>Number of frames begun so far; 1 during the first frame.</summary>
    public long Frame { get; private set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game time in seconds at the start of the current frame, summed in double precision.</summary>
    public double Time { get; private set; }

    internal void Advance(float delta)
    {
        Frame++;
        DeltaTime = delta;
        Time += delta;
    }
}
