using Cratewise.Engine.Hosting;

namespace Cratewise.Game.Ads;

/// <summary>
/// The game's one way to the advertising network: it starts it, loads and shows the banners of the power and
/// hint dialogs, the interstitial on the way into a game and the two rewarded videos, and turns the network's
/// callbacks into what the game does next. Everything it holds lives for the whole process. The game calls it
/// on the main thread; the network's callbacks may come on any thread and are carried over to the main
/// thread before they touch anything, so a reward or a close runs between frames like any other game code.
/// </summary>
public static partial class AdManager
{
    private const string InterstitialExtraKey = "UseRewardedVideoAsInterstitial";
    private const string RewardedUserKey = "UserId";
    private const string RewardedUser = "test_user_id";
    private const int BannerWidthPixels = 600;
    private const int BannerHeightPixels = 100;

    private static string appID = string.Empty;
    private static string appKey = string.Empty;
    private static string interstitialAdEnterGame = string.Empty;
    private static Action? interstitialAdCallback;
    private static Action? rewardAdCallback;
    private static BannerCallback? callbackBannerListener;
    private static RewardedVideoCallback? callbackRewardedListener;
    private static InterstitalCallback? callback;
    private static readonly HashSet<string> rewardedLoading = new(StringComparer.Ordinal);
    private static IAdvertisingSdk? sdk;
    private static EngineContext? engine;

    /// <summary>Notified with the placement id each time a banner of any placement has loaded.</summary>
    public static event Action<string>? OnBannerLoadSuccess;

    /// <summary>Notified with the interstitial's placement id when it was asked for but had not loaded.</summary>
    public static event Action<string>? OnInterstitialNotReadyADEvent;

    /// <summary>Notified with the placement id when a rewarded video was asked for but could not play, most often because it had not loaded yet.</summary>
    public static event Action<string>? OnRewardedVideoNotReadyADEvent;

    /// <summary>The rewarded video that refills the power.</summary>
    public static string rewardAdChargeID { get; private set; } = string.Empty;

    /// <summary>The rewarded video that reveals the hidden characters.</summary>
    public static string rewardAdHintID { get; private set; } = string.Empty;

    /// <summary>The banner shown with the hint dialog.</summary>
    public static string bannerADHintID { get; private set; } = string.Empty;

    /// <summary>The banner shown with the power dialog.</summary>
    public static string bannerADChargeID { get; private set; } = string.Empty;

    private static IAdvertisingSdk Sdk =>
        sdk ?? throw new InvalidOperationException("AdManager is used before GameSetup.Install gave it an advertising network");

    private static EngineContext Engine =>
        engine ?? throw new InvalidOperationException("AdManager is used before GameSetup.Install gave it an engine context");

    /// <summary>Starts the advertising network; once it is up, the interstitial starts loading.</summary>
    public static void InitSDK()
    {
        var device = Engine.Device;
        Write("Developer Version of the runtime: " + device.VersionText);
        Write("Developer init sdk");
        Write(" Developer Screen size : {" + device.ScreenWidth + ", " + device.ScreenHeight + "}");
        Write("Developer DataConsent: " + Sdk.GetDataConsentLevel());
        Write("Developer isEUTrafic: " + Sdk.IsEUTraffic());
        Sdk.SetDebugLogging(true);
        Sdk.Init(appID, appKey, new InitListener());
    }

    public static void loadBannerAd(string bannerID)
    {
        if (callbackBannerListener is null)
        {
            callbackBannerListener = new BannerCallback();
            Sdk.SetBannerListener(callbackBannerListener);
        }

        Sdk.LoadBanner(bannerID, new Dictionary<string, object>
        {
            [BannerSize.ExtrasKey] = new BannerSize(BannerWidthPixels, BannerHeightPixels, UsesPixel: true),
        });
    }

    public static void showBannerAD(string bannerID) => Sdk.ShowBanner(bannerID, BannerPosition.Bottom);

    public static void hideBannerAd(string bannerID) => Sdk.HideBanner(bannerID);

    /// <summary>Drops the banner and loads the next one, so it is there when its dialog opens again.</summary>
    public static void removeBannerAd(string bannerID)
    {
        Sdk.CleanBanner(bannerID);
        loadBannerAd(bannerID);
    }

    public static void loadRewardVideo(string rewardVideoID)
    {
        if (callbackRewardedListener is null)
        {
            callbackRewardedListener = new RewardedVideoCallback();
            Write("Developer init video....placementId:" + rewardVideoID);
            Sdk.SetRewardedVideoListener(callbackRewardedListener);
        }

        Write("Developer ==========loadRewardVideo======" + rewardVideoID);
        rewardedLoading.Add(rewardVideoID);
        Sdk.LoadRewardedVideo(rewardVideoID, new Dictionary<string, string> { [RewardedUserKey] = RewardedUser });
    }

    /// <summary>
    /// Shows the video; <paramref name="rewardAction"/> runs once when it grants its reward. It replaces the
    /// action of an earlier show that has not been rewarded. A video that cannot play is loaded again
    /// unless its load is on its way, so a player who waits and presses again gets it.
    /// </summary>
    public static void showRewardVideo(string rewardId, Action rewardAction)
    {
        rewardAdCallback = rewardAction;
        Write("Developer show video....");
        Sdk.ShowRewardedVideo(rewardId);
    }

    /// <summary>Diagnostics: whether the interstitial has loaded, and the network's word on it.</summary>
    public static void isReady()
    {
        Write("Developer isReady interstitial...." + Sdk.IsInterstitialReady(interstitialAdEnterGame));
        Write("Developer checkAdStatus interstitial...." + Sdk.CheckInterstitialStatus(interstitialAdEnterGame));
    }

    /// <summary>
    /// Shows the interstitial, and <paramref name="callback"/> runs when it closes. When it has not loaded the
    /// not-ready event is notified at once instead, and its subscribers carry the game on.
    /// </summary>
    public static void showEnterGameInterstitialAd(Action callback)
    {
        Write("showEnterGameInterstitialAd" + interstitialAdEnterGame);
        interstitialAdCallback = callback;
        if (Sdk.IsInterstitialReady(interstitialAdEnterGame))
        {
            Sdk.ShowInterstitial(interstitialAdEnterGame);
            return;
        }

        OnInterstitialNotReadyADEvent?.Invoke(interstitialAdEnterGame);
    }

    public static void loadInterstitialAd()
    {
        if (callback is null)
        {
            callback = new InterstitalCallback();
            Sdk.SetInterstitialListener(callback);
        }

        Sdk.LoadInterstitial(interstitialAdEnterGame, new Dictionary<string, string> { [InterstitialExtraKey] = "1" });
    }

    /// <summary>
    /// Starts the manager afresh over <paramref name="advertisingSdk"/>, as at the start of the process: the
    /// settings are taken, and listeners, stored actions and subscribers are dropped. The app does this once;
    /// each test does it for itself.
    /// </summary>
    internal static void Install(IAdvertisingSdk advertisingSdk, AdvertisingSettings settings, EngineContext context)
    {
        sdk = advertisingSdk;
        engine = context;
        appID = settings.AppId;
        appKey = settings.AppKey;
        interstitialAdEnterGame = settings.InterstitialAdEnterGame;
        rewardAdChargeID = settings.RewardAdChargeID;
        rewardAdHintID = settings.RewardAdHintID;
        bannerADHintID = settings.BannerADHintID;
        bannerADChargeID = settings.BannerADChargeID;
        interstitialAdCallback = null;
        rewardAdCallback = null;
        callbackBannerListener = null;
        callbackRewardedListener = null;
        callback = null;
        rewardedLoading.Clear();
        OnBannerLoadSuccess = null;
        OnInterstitialNotReadyADEvent = null;
        OnRewardedVideoNotReadyADEvent = null;
    }

    private static void Write(string line) => Engine.Log.Write(line);

    /// <summary>Where every callback of the network runs: on the main thread, in the order the network gave them.</summary>
    private static void OnMainThread(Action handler) => Engine.MainThread.Run(handler);

    private static void Reward()
    {
        // Taken before it runs, so a second reward finds nothing even if the action shows another video.
        var action = Interlocked.Exchange(ref rewardAdCallback, null);
        action?.Invoke();
    }

    private static void InterstitialClosed() => interstitialAdCallback?.Invoke();

    private static void BannerLoaded(string placementId) => OnBannerLoadSuccess?.Invoke(placementId);

    private static void RewardedVideoNotReady(string placementId)
    {
        // Nothing else would ask for it again: a failed load would leave the dialog offering a video that never comes.
        if (!rewardedLoading.Contains(placementId))
        {
            loadRewardVideo(placementId);
        }

        OnRewardedVideoNotReadyADEvent?.Invoke(placementId);
    }

    private static void RewardedVideoLoadAnswered(string placementId) => rewardedLoading.Remove(placementId);
}
