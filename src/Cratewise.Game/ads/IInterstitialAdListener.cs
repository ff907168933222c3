/*
 * Carries interstitial events to the game once registered through SetInterstitialListener;
 * loading, showing and playing the video each fail through a separate call, and the failure to
 * show brings no code or message, so a caller waiting for an outcome must handle all three.
 */
namespace Cratewise.Game.Ads;

/// <summary>Hears what happens to interstitials, of every placement.</summary>
public interface IInterstitialAdListener
{
    void onInterstitialAdClick(string placementId, AdCallbackInfo callbackInfo);

    void onInterstitialAdClose(string placementId, AdCallbackInfo callbackInfo);

    void onInterstitialAdEndPlayingVideo(string placementId, AdCallbackInfo callbackInfo);

    void onInterstitialAdFailedToPlayVideo(string placementId, string code, string message);

    void onInterstitialAdLoad(string placementId);

    void onInterstitialAdLoadFail(string placementId, string code, string message);

    void onInterstitialAdShow(string placementId, AdCallbackInfo callbackInfo);

    void onInterstitialAdStartPlayingVideo(string placementId, AdCallbackInfo callbackInfo);

    void onInterstitialAdFailedToShow(string placementId);
}
