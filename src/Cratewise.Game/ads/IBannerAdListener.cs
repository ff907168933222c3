/*
 * Carries banner events from the advertising network to the game once registered through
 * SetBannerListener; calls arrive on the network's own threads, so an implementation must pass
 * work on before it touches the scene.
 */
namespace Cratewise.Game.Ads;

/// <summary>Hears what happens to banners, of every placement.</summary>
public interface IBannerAdListener
{
    void onAdAutoRefresh(string placementId, AdCallbackInfo callbackInfo);

    void onAdAutoRefreshFail(string placementId, string code, string message);

    void onAdClick(string placementId, AdCallbackInfo callbackInfo);

    void onAdClose(string placementId);

    void onAdImpress(string placementId, AdCallbackInfo callbackInfo);

    void onAdLoad(string placementId);

    void onAdLoadFail(string placementId, string code, string message);

    void onAdCloseButtonTapped(string placementId, AdCallbackInfo callbackInfo);
}
