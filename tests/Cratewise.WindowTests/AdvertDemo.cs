using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Scenes;

namespace Cratewise.WindowTests;

/// <summary>
/// Stands in for the game's dialogs over the play scene: it starts the advert network, shows the power
/// dialog's banner once it has loaded, and at <see cref="RewardedAt"/> seconds plays the power video.
/// </summary>
public sealed class AdvertDemo : Component
{
    public const float RewardedAt = 2f;

    public bool Rewarded { get; private set; }

    public static void Build(Scene scene)
    {
        GameSceneBuilder.Build(scene);
        scene.CreateObject("AdvertDemo").AddComponent<AdvertDemo>();
    }

    protected override void OnFirstRun()
    {
        AdManager.InitSDK();
        AdManager.OnBannerLoadSuccess += id =>
        {
            if (id == AdManager.bannerADChargeID)
            {
                AdManager.showBannerAD(id);
            }
        };
        Delay(0.5f, () =>
        {
            AdManager.loadBannerAd(AdManager.bannerADChargeID);
            AdManager.loadRewardVideo(AdManager.rewardAdChargeID);
        });
        Delay(RewardedAt, () => AdManager.showRewardVideo(AdManager.rewardAdChargeID, () => Rewarded = true));
    }
}
