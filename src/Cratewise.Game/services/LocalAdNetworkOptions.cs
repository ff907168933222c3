namespace Cratewise.Game.Services;

/// <summary>How the local advert network paces itself, in seconds of game time.</summary>
public sealed record LocalAdNetworkOptions
{
    public double InitDelay { get; init; } = 0.5;

    /// <summary>From a load request to its answer, as a network round trip would take.</summary>
    public double LoadDelay { get; init; } = 1.0;

    public double RewardedVideoLength { get; init; } = 15.0;

    public double InterstitialLength { get; init; } = 8.0;

    /// <summary>How long a shown banner stays before the network puts a new advert in its place.</summary>
    public double BannerRefreshInterval { get; init; } = 30.0;

    /// <summary>The consent level the network reports; 0 means the user was never asked.</summary>
    public int DataConsentLevel { get; init; }

    public bool IsEUTraffic { get; init; }
}
