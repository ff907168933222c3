/*
 * Supplies the one set of ids that the ad tests install into the manager and then expect back in
 * SDK calls and log lines.
 */
using Cratewise.Game.Ads;

namespace Cratewise.Game.Tests.Ads;

/// <summary>An advertising account of the right forms, whose ids tell the placements apart at a glance.</summary>
internal static class TestAccount
{
    public const string AppId = "a0000000000001";
    public const string AppKey = "b0000000000000000000000000000002";
    public const string Interstitial = "c0000000000003";
    public const string RewardCharge = "d0000000000004";
    public const string RewardHint = "e0000000000005";
    public const string BannerHint = "f0000000000006";
    public const string BannerCharge = "f0000000000007";

    /// <summary>
    /// Built from the constants above, so an id expected by a test is the same one the manager was
    /// given.
    /// </summary>
    public static readonly AdvertisingSettings Settings = new()
    {
        AppId = AppId,
        AppKey = AppKey,
        InterstitialAdEnterGame = Interstitial,
        RewardAdChargeID = RewardCharge,
        RewardAdHintID = RewardHint,
        BannerADHintID = BannerHint,
        BannerADChargeID = BannerCharge,
    };
}
