using Cratewise.Game.Services;

namespace Cratewise.WindowTests;

/// <summary>The advert network's timings in the window tests: short, so no test waits out a real advert.</summary>
internal static class ShortAdverts
{
    public static readonly LocalAdNetworkOptions Timings = new() { InitDelay = 0.2, LoadDelay = 0.3, RewardedVideoLength = 2, InterstitialLength = 2 };
}
