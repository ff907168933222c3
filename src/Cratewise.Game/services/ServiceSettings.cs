using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>The ids and keys of the outside services the game talks to, fixed for a run.</summary>
public sealed record ServiceSettings
{
    public AdvertisingSettings Advertising { get; init; } = new();

    public StatisticsSettings Statistics { get; init; } = new();
}
