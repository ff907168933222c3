using Cratewise.Game.Ads;

namespace Cratewise.Game.Tests.Ads;

/// <summary>How the power and hint dialogs use their banner: load it when opened, show it when their own id loads, drop it when closed.</summary>
internal sealed class BannerDialog
{
    private readonly string bannerId;

    public BannerDialog(string bannerId)
    {
        this.bannerId = bannerId;
        AdManager.OnBannerLoadSuccess += OnBannerLoaded;
        AdManager.loadBannerAd(bannerId);
    }

    public int Notified { get; private set; }

    public void Close()
    {
        AdManager.removeBannerAd(bannerId);
        AdManager.OnBannerLoadSuccess -= OnBannerLoaded;
    }

    private void OnBannerLoaded(string placementId)
    {
        Notified++;
        if (placementId == bannerId)
        {
            AdManager.showBannerAD(bannerId);
        }
    }
}
