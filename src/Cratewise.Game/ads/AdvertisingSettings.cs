namespace Cratewise.Game.Ads;

/// <summary>
/// The game's account at the advertising network: its app id and key and its five placements. Fixed for a
/// build; an empty text is a setting that was missing or malformed, which the network refuses.
/// </summary>
public sealed record AdvertisingSettings
{
    public string AppId { get; init; } = string.Empty;

    /// <summary>Identifies the game to the network; never written to a log.</summary>
    public string AppKey { get; init; } = string.Empty;

    public string InterstitialAdEnterGame { get; init; } = string.Empty;

    public string RewardAdChargeID { get; init; } = string.Empty;

    public string RewardAdHintID { get; init; } = string.Empty;

    public string BannerADHintID { get; init; } = string.Empty;

    public string BannerADChargeID { get; init; } = string.Empty;

    /// <summary>The placements with the kind of advert each one serves.</summary>
    public IReadOnlyList<(string Id, AdKind Kind)> Placements =>
    [
        (InterstitialAdEnterGame, AdKind.Interstitial),
        (RewardAdChargeID, AdKind.Rewarded),
        (RewardAdHintID, AdKind.Rewarded),
        (BannerADHintID, AdKind.Banner),
        (BannerADChargeID, AdKind.Banner),
    ];

    // A record prints every property; the key must not reach a log line that prints these settings.
    public override string ToString() =>
        $"AdvertisingSettings {{ AppId = {AppId}, AppKey = {(AppKey.Length == 0 ? "(none)" : "(set)")}, InterstitialAdEnterGame = {InterstitialAdEnterGame}, "
        + $"RewardAdChargeID = {RewardAdChargeID}, RewardAdHintID = {RewardAdHintID}, BannerADHintID = {BannerADHintID}, BannerADChargeID = {BannerADChargeID} }}";
}
