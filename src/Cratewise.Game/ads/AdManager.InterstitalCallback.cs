/*
 * Receives the network's interstitial callbacks and carries each one to the main thread before it
 * logs or acts. loadInterstitialAd registers the instance on its first call after Install, and
 * InitListener makes that call once the network has started. showEnterGameInterstitialAd stores an
 * action that the close callback here runs; the other callbacks only log.
 */
namespace Cratewise.Game.Ads;

public static partial class AdManager
{
    /// <summary>The one interstitial listener: a close runs the stored action; the rest is logged.</summary>
    private sealed class InterstitalCallback : IInterstitialAdListener
    {
        public void onInterstitialAdClick(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdClick :" + placementId));

        public void onInterstitialAdClose(string placementId, AdCallbackInfo callbackInfo) => OnMainThread(() =>
        {
            // The action runs ahead of the log line, so whatever it logs appears before the close.
            // It stays stored until the next showEnterGameInterstitialAd or Install replaces it.
            InterstitialClosed();
            Write("Developer callback onInterstitialAdClose :" + placementId);
        });

        public void onInterstitialAdEndPlayingVideo(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdEndPlayingVideo :" + placementId));

        public void onInterstitialAdFailedToPlayVideo(string placementId, string code, string message) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdFailedToPlayVideo :" + placementId + "--code:" + code + "--msg:" + message));

        public void onInterstitialAdLoad(string placementId) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdLoad :" + placementId));

        /// <summary>
        /// Starts no new load; while nothing is ready, showEnterGameInterstitialAd raises
        /// OnInterstitialNotReadyADEvent instead of showing.
        /// </summary>
        public void onInterstitialAdLoadFail(string placementId, string code, string message) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdLoadFail :" + placementId + "--code:" + code + "--msg:" + message));

        public void onInterstitialAdShow(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdShow :" + placementId));

        public void onInterstitialAdStartPlayingVideo(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdStartPlayingVideo :" + placementId));

        public void onInterstitialAdFailedToShow(string placementId) =>
            OnMainThread(() => Write("Developer callback onInterstitialAdFailedToShow :" + placementId));
    }
}
