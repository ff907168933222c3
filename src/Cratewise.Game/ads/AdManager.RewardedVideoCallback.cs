/*
 * Receives the rewarded-video callbacks on the main thread and drives two pieces of state held by
 * AdManager: rewardedLoading, the placements whose load is unanswered, and rewardAdCallback, the
 * action waiting for a reward. loadRewardVideo adds a placement and either load answer removes it.
 * One instance serves every rewarded placement, told apart by placementId.
 */
namespace Cratewise.Game.Ads;

public static partial class AdManager
{
    /// <summary>The one rewarded-video listener: a reward runs the stored action once, a finished video or one that could not play loads the next.</summary>
    private sealed class RewardedVideoCallback : IRewardedVideoAdListener
    {
        public void onRewardedVideoAdLoaded(string placementId) => OnMainThread(() =>
        {
            Write("Developer onRewardedVideoAdLoaded------");
            RewardedVideoLoadAnswered(placementId);
        });

        public void onRewardedVideoAdLoadFail(string placementId, string code, string message) => OnMainThread(() =>
        {
            Write("Developer onRewardedVideoAdLoadFail------:code" + code + "--message:" + message);
            // A failure is an answer too: if the placement stayed in rewardedLoading,
            // RewardedVideoNotReady would take the load as still running and not ask again.
            RewardedVideoLoadAnswered(placementId);
        });

        public void onRewardedVideoAdPlayStart(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer onRewardedVideoAdPlayStart------"));

        public void onRewardedVideoAdPlayEnd(string placementId, AdCallbackInfo callbackInfo) => OnMainThread(() =>
        {
            Write("Developer onRewardedVideoAdPlayEnd------" + placementId);
            // Loads for the same placement at the end of play, without waiting for the close or
            // the reward.
            loadRewardVideo(placementId);
        });

        public void onRewardedVideoAdPlayFail(string placementId, string code, string message) => OnMainThread(() =>
        {
            Write("Developer onRewardedVideoAdPlayFail------code:" + code + "---message:" + message);
            RewardedVideoNotReady(placementId);
        });

        /// <summary>
        /// isReward is only logged, because onReward is what runs the stored action.
        /// </summary>
        public void onRewardedVideoAdPlayClosed(string placementId, bool isReward, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer onRewardedVideoAdPlayClosed------isReward:" + isReward));

        public void onRewardedVideoAdPlayClicked(string placementId, AdCallbackInfo callbackInfo) =>
            OnMainThread(() => Write("Developer onRewardVideoAdPlayClicked------"));

        public void onReward(string placementId, AdCallbackInfo callbackInfo) => OnMainThread(() =>
        {
            Write("Developer onReward------");
            Reward();
        });
    }
}
