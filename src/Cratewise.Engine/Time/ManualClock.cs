namespace Cratewise.Engine.Time;

/// <summary>A clock whose every frame lasts <see cref="Step"/> seconds (1/60 s unless changed).</summary>
public sealed class ManualClock : IClock
{
    public const float DefaultStep = 1f / 60f;

    public float Step { get; set; } = DefaultStep;

    public float NextFrameDelta() => Step;
}
