namespace Cratewise.Game.Tests.Ads;

/// <summary>One call the manager made to the SDK: the operation, its placement if it has one, and what else it passed.</summary>
internal sealed record SdkCall(string Operation, string? Placement, object? Extras);
