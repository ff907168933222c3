using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Board;

namespace Cratewise.Game.Rules;

/// <summary>
/// The dialog behind the hint button: a rewarded video marks every box that still hides a character;
/// quitting changes nothing. The hint dialog's banner stands at the bottom meanwhile.
/// </summary>
public sealed class HintBox : Component
{
    private Buttom? controller;

    public void InitInfo(Buttom c)
    {
        controller = c;
        c.isHintBoxOver = false;
    }

    /// <summary>Watch a video for the hint; the hint's reward plays the click when it arrives.</summary>
    public void OnTakeBtn() => AdManager.showRewardVideo(AdManager.rewardAdHintID, () =>
    {
        Controller.HintGame();
        Clear();
    });

    public void OnQuitBtn()
    {
        Controller.PlayClickBtnEffect();
        Clear();
    }

    /// <summary>At creation, before <see cref="InitInfo"/>: the banner is asked for at once.</summary>
    protected override void OnCreated()
    {
        Engine.Log.Write("===Deve=====loadBannerAd==============");
        AdManager.OnBannerLoadSuccess += OnBannerLoadSuccess;
        AdManager.loadBannerAd(AdManager.bannerADHintID);
    }

    protected override void OnFirstRun()
    {
        Owner.LocalScale = Vector3.One;
        Owner.LocalRotation = Quaternion.Identity;
    }

    protected override void OnHidden()
    {
        AdManager.OnBannerLoadSuccess -= OnBannerLoadSuccess;
        if (controller is not null)
        {
            controller.isHintBoxOver = true;
        }
    }

    private Buttom Controller => controller ?? throw new InvalidOperationException("the hint dialog is used before InitInfo");

    private void OnBannerLoadSuccess(string bannerID)
    {
        if (bannerID == AdManager.bannerADHintID)
        {
            AdManager.showBannerAD(AdManager.bannerADHintID);
        }
    }

    /// <summary>Closes the dialog with its banner; the controller calls it too when it tears the board down.</summary>
    internal void Clear()
    {
        AdManager.removeBannerAd(AdManager.bannerADHintID);
        Owner.Destroy();
    }
}
