using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Board;

namespace Cratewise.Game.Rules;

/// <summary>
/// The dialog that opens when the power has run out with characters still hidden: a rewarded video
/// refills the power, quitting loses the level. The power dialog's banner stands at the bottom meanwhile.
/// </summary>
public sealed class ChargeBox : Component
{
    private Buttom? controller;
    private Action? callbackAction;

    /// <param name="c">The controller that opened the dialog.</param>
    /// <param name="taction">What refusing the refill does: the loss.</param>
    public void InitInfo(Buttom c, Action taction)
    {
        AdManager.OnBannerLoadSuccess += OnBannerLoadSuccess;
        AdManager.loadBannerAd(AdManager.bannerADChargeID);
        controller = c;
        callbackAction = taction;
        c.isChargeBoxOver = false;
    }

    /// <summary>Watch a video for full power; the dialog stays until the reward arrives.</summary>
    public void OnTakeBtn()
    {
        Controller.PlayClickBtnEffect();
        AdManager.showRewardVideo(AdManager.rewardAdChargeID, () =>
        {
            Controller.AddFullPower();
            Clear();
        });
    }

    public void OnQuitBtn()
    {
        Controller.PlayClickBtnEffect();
        callbackAction?.Invoke();
        Clear();
    }

    protected override void OnFirstRun()
    {
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = Quaternion.Identity;
    }

    protected override void OnHidden()
    {
        if (controller is not null)
        {
            controller.isChargeBoxOver = true;
        }

        AdManager.OnBannerLoadSuccess -= OnBannerLoadSuccess;
    }

    private Buttom Controller => controller ?? throw new InvalidOperationException("the power dialog is used before InitInfo");

    private void OnBannerLoadSuccess(string bannerID)
    {
        if (bannerID == AdManager.bannerADChargeID)
        {
            AdManager.showBannerAD(AdManager.bannerADChargeID);
        }
    }

    /// <summary>Closes the dialog with its banner; the controller calls it too when it tears the board down.</summary>
    internal void Clear()
    {
        AdManager.removeBannerAd(AdManager.bannerADChargeID);
        Owner.Destroy();
    }
}
