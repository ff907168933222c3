/*
 * Receives the network's banner callbacks and carries each one to the main thread through
 * OnMainThread before it logs or acts. loadBannerAd creates the instance and registers it on the
 * first load after Install. Only onAdLoad does more than log: it raises OnBannerLoadSuccess
 * through BannerLoaded.
 */
namespace Cratewise.Game.Ads;

public static partial class AdManager
{
    /// <summary>The one banner listener: a loaded banner is told to whoever waits for it; the rest is logged.</summary>
    private sealed class BannerCallback : IBannerAdListener
    {
        public void onAdAutoRefresh(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onAdAutoRefresh :" + placementId));

        public void onAdAutoRefreshFail(string placementId, string code, string message) =>
            OnMainThread(() => Write("Developer callback onAdAutoRefreshFail : " + placementId + "--code:" + code + "--msg:" + message));

        public void onAdClick(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onAdClick :" + placementId));

        public void onAdClose(string placementId) =>
            OnMainThread(() => Write("Developer callback onAdClose :" + placementId));

        public void onAdImpress(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onAdImpress :" + placementId));

        public void onAdLoad(string placementId) => OnMainThread(() =>
        {
            // Subscribers run before the log line is written, so an exception from one of them
            // leaves this load unlogged.
            BannerLoaded(placementId);
            Write("Developer callback onAdLoad :" + placementId + "banner广告加载成功");
        });

        /// <summary>
        /// Starts no new load; the next request comes from loadBannerAd, called directly or through
        /// removeBannerAd.
        /// </summary>
        public void onAdLoadFail(string placementId, string code, string message) =>
            OnMainThread(() => Write("Developer callback onAdLoadFail : : " + placementId + "--code:" + code + "--msg:" + message));

        public void onAdCloseButtonTapped(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer callback onAdCloseButtonTapped :" + placementId));
    }
}
