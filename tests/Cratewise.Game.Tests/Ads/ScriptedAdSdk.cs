/*
 * Stands in for the advertising network in tests by writing down each request and answering from
 * values the test has set. Every operation passes through Answer, which adds one SdkCall under a
 * lock and returns the prepared answer; Record does the same for operations without a result. The
 * three Set...Listener methods and Init also keep their listener, which the test then calls to
 * play the network's side. A test usually triggers the manager, reads Calls or CallNames, and
 * clears them before the next step.
 */
using Cratewise.Game.Ads;

namespace Cratewise.Game.Tests.Ads;

/// <summary>
/// An advertising SDK that does nothing by itself: it records what it is asked and keeps the listeners it is
/// given, so a test calls each listener when it likes, from the thread it likes, with what it likes.
/// </summary>
internal sealed class ScriptedAdSdk : IAdvertisingSdk
{
    /// <summary>
    /// One callback information shared by all tests that have to pass some but do not check its
    /// content.
    /// </summary>
    public static readonly AdCallbackInfo Info = new("scripted", "show-1");

    private readonly List<SdkCall> calls = [];

    /// <summary>
    /// Returns a copy made under the lock, so a list already taken does not change when more calls
    /// come in or the record is cleared.
    /// </summary>
    public IReadOnlyList<SdkCall> Calls
    {
        get
        {
            lock (calls)
            {
                return [.. calls];
            }
        }
    }

    /// <summary>The calls as "Operation placement" texts, the arguments that matter to most tests.</summary>
    public IEnumerable<string> CallNames => Calls.Select(c => c.Placement is null ? c.Operation : c.Operation + " " + c.Placement);

    /// <summary>
    /// Null until the manager calls Init, and replaced by each further Init; the other three
    /// listeners likewise stay null until they are set.
    /// </summary>
    public IAdInitListener? InitListener { get; private set; }

    public IBannerAdListener? Banner { get; private set; }

    public IInterstitialAdListener? Interstitial { get; private set; }

    public IRewardedVideoAdListener? Rewarded { get; private set; }

    /// <summary>
    /// False unless a test sets it, so an interstitial counts as not loaded by default.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public string InterstitialStatus { get; set; } = "scripted status";

    public int ConsentLevel { get; set; }

    public bool EUTraffic { get; set; }

    /// <summary>Calls back as a network does: from a thread of its own, which this waits for.</summary>
    public static void FromWorker(Action callback)
    {
        // An exception thrown by the callback would not reach the waiting test: it is unhandled on
        // this thread and ends the process.
        var worker = new Thread(() => callback()) { IsBackground = true };
        worker.Start();
        worker.Join();
    }

    public int GetDataConsentLevel() => Answer("GetDataConsentLevel", ConsentLevel);

    public bool IsEUTraffic() => Answer("IsEUTraffic", EUTraffic);

    public void SetDebugLogging(bool on) => Record("SetDebugLogging", extras: on);

    public void Init(string appId, string appKey, IAdInitListener listener)
    {
        // The app id takes the placement's place, so CallNames gives "Init a0000000000001"; the
        // key goes into the extras and so stays out of those texts.
        Record("Init", appId, appKey);
        InitListener = listener;
    }

    public void SetBannerListener(IBannerAdListener listener)
    {
        Record("SetBannerListener");
        Banner = listener;
    }

    public void LoadBanner(string placementId, IReadOnlyDictionary<string, object> extras) => Record("LoadBanner", placementId, extras);

    public void ShowBanner(string placementId, BannerPosition position) => Record("ShowBanner", placementId, position);

    public void HideBanner(string placementId) => Record("HideBanner", placementId);

    public void CleanBanner(string placementId) => Record("CleanBanner", placementId);

    public void SetInterstitialListener(IInterstitialAdListener listener)
    {
        Record("SetInterstitialListener");
        Interstitial = listener;
    }

    public void LoadInterstitial(string placementId, IReadOnlyDictionary<string, string> extras) => Record("LoadInterstitial", placementId, extras);

    public bool IsInterstitialReady(string placementId) => Answer("IsInterstitialReady", InterstitialReady, placementId);

    public void ShowInterstitial(string placementId) => Record("ShowInterstitial", placementId);

    public string CheckInterstitialStatus(string placementId) => Answer("CheckInterstitialStatus", InterstitialStatus, placementId);

    public void SetRewardedVideoListener(IRewardedVideoAdListener listener)
    {
        Record("SetRewardedVideoListener");
        Rewarded = listener;
    }

    public void LoadRewardedVideo(string placementId, IReadOnlyDictionary<string, string> extras) => Record("LoadRewardedVideo", placementId, extras);

    public void ShowRewardedVideo(string placementId) => Record("ShowRewardedVideo", placementId);

    /// <summary>
    /// Empties only the record. Listeners and prepared answers stay, so a test can go on raising
    /// callbacks afterwards.
    /// </summary>
    public void ClearCalls()
    {
        lock (calls)
        {
            calls.Clear();
        }
    }

    /// <summary>
    /// The 0 is only there to give Answer a type and a value; it is dropped.
    /// </summary>
    private void Record(string operation, string? placement = null, object? extras = null) => Answer(operation, 0, placement, extras);

    /// <summary>
    /// The lock is needed because calls may be recorded and read on different threads.
    /// </summary>
    private T Answer<T>(string operation, T answer, string? placement = null, object? extras = null)
    {
        lock (calls)
        {
            calls.Add(new SdkCall(operation, placement, extras));
        }

        return answer;
    }
}
