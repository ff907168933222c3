namespace Cratewise.Game.Ads;

/// <summary>
/// The advertising network as the game reaches it. Calls may come from any thread; the listeners are called
/// back on the network's own threads, at times the network chooses, so a listener must not touch the scene.
/// </summary>
public interface IAdvertisingSdk
{
    /// <summary>What the user agreed to share; the network decides its meaning.</summary>
    int GetDataConsentLevel();

    bool IsEUTraffic();

    void SetDebugLogging(bool on);

    /// <summary>Starts the network; exactly one of the listener's two calls follows later.</summary>
    void Init(string appId, string appKey, IAdInitListener listener);

    void SetBannerListener(IBannerAdListener listener);

    /// <summary>Loads a banner; <paramref name="extras"/> carries its size under <see cref="BannerSize.ExtrasKey"/>.</summary>
    void LoadBanner(string placementId, IReadOnlyDictionary<string, object> extras);

    void ShowBanner(string placementId, BannerPosition position);

    /// <summary>Takes a shown banner off the screen; it stays loaded and can be shown again.</summary>
    void HideBanner(string placementId);

    /// <summary>Takes a banner off the screen and drops it; showing it again needs a new load.</summary>
    void CleanBanner(string placementId);

    void SetInterstitialListener(IInterstitialAdListener listener);

    void LoadInterstitial(string placementId, IReadOnlyDictionary<string, string> extras);

    bool IsInterstitialReady(string placementId);

    void ShowInterstitial(string placementId);

    /// <summary>A short description of the placement's state, for diagnostics.</summary>
    string CheckInterstitialStatus(string placementId);

    void SetRewardedVideoListener(IRewardedVideoAdListener listener);

    void LoadRewardedVideo(string placementId, IReadOnlyDictionary<string, string> extras);

    void ShowRewardedVideo(string placementId);
}
