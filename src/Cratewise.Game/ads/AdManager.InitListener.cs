namespace Cratewise.Game.Ads;

public static partial class AdManager
{
    /// <summary>Hears one start of the network; a failed start is not retried.</summary>
    private sealed class InitListener : IAdInitListener
    {
        public void initSuccess() => OnMainThread(() =>
        {
            Write("Developer Develop callback SDK initSuccess");
            loadInterstitialAd();
        });

        public void initFail(string msg) => OnMainThread(() => Write("Developer callback SDK initFail:" + msg));
    }
}
