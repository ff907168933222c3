namespace Cratewise.Game.Tests.Services;

/// <summary>A wall clock that stands where the test puts it.</summary>
internal sealed class FakeTimeProvider(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
