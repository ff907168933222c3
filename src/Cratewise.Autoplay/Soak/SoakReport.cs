namespace Cratewise.Autoplay.Soak;

/// <summary>How a soak ended: the games and frames played, and the first broken rule if there was one.</summary>
public sealed record SoakReport(int Games, long Frames, double Seconds, SoakFailure? Failure)
{
    public bool Passed => Failure is null;
}
