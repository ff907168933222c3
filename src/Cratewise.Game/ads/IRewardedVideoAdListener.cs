namespace Cratewise.Game.Ads;

/// <summary>
/// Hears what happens to rewarded videos, of every placement. A watched video reports play start, play end,
/// reward and closed, in that order; one closed early reports no reward and closes with <c>isReward</c> false.
/// </summary>
public interface IRewardedVideoAdListener
{
    void onRewardedVideoAdLoaded(string placementId);

    void onRewardedVideoAdLoadFail(string placementId, string code, string message);

    void onRewardedVideoAdPlayStart(string placementId, AdCallbackInfo callbackInfo);

    void onRewardedVideoAdPlayEnd(string placementId, AdCallbackInfo callbackInfo);

    void onRewardedVideoAdPlayFail(string placementId, string code, string message);

    void onRewardedVideoAdPlayClosed(string placementId, bool isReward, AdCallbackInfo callbackInfo);

    void onRewardedVideoAdPlayClicked(string placementId, AdCallbackInfo callbackInfo);

    void onReward(string placementId, AdCallbackInfo callbackInfo);
}
