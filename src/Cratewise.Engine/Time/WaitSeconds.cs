namespace Cratewise.Engine.Time;

/// <summary>Yielded by a routine to wait this many seconds of game time before it goes on.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
