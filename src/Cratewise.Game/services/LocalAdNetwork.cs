using System.Globalization;
using System.Runtime.ExceptionServices;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Time;
using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>
/// The advert network the game ships with, run inside the process. It answers as a real one does: a start
/// or a load is answered after a delay (a load asked for while the start is on its way waits for the
/// start), callbacks come on a worker thread, a shown interstitial or video
/// fills the window (drawn by <see cref="LocalAdScreen"/>) until the player closes it, and a shown banner
/// stands at the bottom of the window. Whether loads fill is the <see cref="AdsMode"/>: every one, none, a
/// seeded half, or none because the network does not start. Its clock is game time, which the screen
/// advances once a frame, so a headless run with the same seed and input gets the same adverts at the same
/// frames; the worker thread that delivers a frame's callbacks is waited for before the frame goes on.
/// Every operation may be called from any thread.
/// </summary>
public sealed class LocalAdNetwork : IAdvertisingSdk
{
    private const string NetworkName = "cratewise-local";

    private readonly object gate = new();
    private readonly List<Action> due = [];
    private readonly AdsMode mode;
    private readonly AdvertisingSettings account;
    private readonly FrameTime time;
    private readonly Random random;
    private readonly Log log;
    private readonly Dictionary<string, LocalAdPlacement> placements = new(StringComparer.Ordinal);
    private readonly PriorityQueue<Action, (double Due, long Order)> pending = new();
    private readonly List<Action> held = [];
    private long order;
    private long shows;
    private bool started;
    private bool starting;
    private bool debugLogging;
    private IBannerAdListener? bannerListener;
    private IInterstitialAdListener? interstitialListener;
    private IRewardedVideoAdListener? rewardedListener;
    private LocalAdShowing? showing;
    private LocalAdBanner? banner;

    /// <param name="mode">Whether loads fill.</param>
    /// <param name="account">The game's account: the app id and key it accepts and the kind of each placement.</param>
    /// <param name="time">The game's clock; delays and video lengths are measured on it.</param>
    /// <param name="random">Decides which loads fail when the mode is flaky; seed it for a repeatable run.</param>
    /// <param name="log">Where the network's own diagnostics go while its debug logging is on.</param>
    /// <param name="options">Delays and lengths; the defaults are what a player sees, tests give shorter ones.</param>
    public LocalAdNetwork(AdsMode mode, AdvertisingSettings account, FrameTime time, Random random, Log log, LocalAdNetworkOptions? options = null)
    {
        this.mode = mode;
        this.account = account;
        this.time = time;
        this.random = random;
        this.log = log;
        Options = options ?? new LocalAdNetworkOptions();
        foreach (var (id, kind) in account.Placements)
        {
            if (id.Length > 0)
            {
                placements.TryAdd(id, new LocalAdPlacement(id, kind));
            }
        }
    }

    public LocalAdNetworkOptions Options { get; }

    /// <summary>The full-window advert on screen, or null.</summary>
    public LocalAdShowing? Showing
    {
        get
        {
            lock (gate)
            {
                return showing;
            }
        }
    }

    /// <summary>The banner on screen, or null.</summary>
    public LocalAdBanner? Banner
    {
        get
        {
            lock (gate)
            {
                return banner;
            }
        }
    }

    private IBannerAdListener? BannerListener
    {
        get
        {
            lock (gate)
            {
                return bannerListener;
            }
        }
    }

    private IInterstitialAdListener? InterstitialListener
    {
        get
        {
            lock (gate)
            {
                return interstitialListener;
            }
        }
    }

    private IRewardedVideoAdListener? RewardedListener
    {
        get
        {
            lock (gate)
            {
                return rewardedListener;
            }
        }
    }

    public int GetDataConsentLevel() => Options.DataConsentLevel;

    public bool IsEUTraffic() => Options.IsEUTraffic;

    public void SetDebugLogging(bool on)
    {
        lock (gate)
        {
            debugLogging = on;
        }
    }

    public void Init(string appId, string appKey, IAdInitListener listener)
    {
        lock (gate)
        {
            var refusal = mode == AdsMode.Off ? LocalAdFailure.SwitchedOff
                : appId.Length == 0 || appId != account.AppId || appKey.Length == 0 || appKey != account.AppKey ? LocalAdFailure.UnknownApp
                : null;
            Trace($"start requested for app {appId}");
            starting = true;
            Schedule(Options.InitDelay, () =>
            {
                lock (gate)
                {
                    started |= refusal is null;
                    starting = false;
                    Trace(refusal is null ? "started" : "start refused: " + refusal);
                    AnswerHeldLoads();
                }

                if (refusal is null)
                {
                    listener.initSuccess();
                }
                else
                {
                    listener.initFail(refusal);
                }
            });
        }
    }

    public void SetBannerListener(IBannerAdListener listener)
    {
        lock (gate)
        {
            bannerListener = listener;
        }
    }

    public void SetInterstitialListener(IInterstitialAdListener listener)
    {
        lock (gate)
        {
            interstitialListener = listener;
        }
    }

    public void SetRewardedVideoListener(IRewardedVideoAdListener listener)
    {
        lock (gate)
        {
            rewardedListener = listener;
        }
    }

    public void LoadBanner(string placementId, IReadOnlyDictionary<string, object> extras)
    {
        var sized = extras.TryGetValue(BannerSize.ExtrasKey, out var size) && size is BannerSize { Width: > 0, Height: > 0 };
        Load(AdKind.Banner, placementId, sized ? null : (LocalAdFailure.MissingBannerSizeCode, LocalAdFailure.MissingBannerSize),
            () => BannerListener?.onAdLoad(placementId),
            (code, message) => BannerListener?.onAdLoadFail(placementId, code, message));
    }

    public void LoadInterstitial(string placementId, IReadOnlyDictionary<string, string> extras) =>
        Load(AdKind.Interstitial, placementId, null,
            () => InterstitialListener?.onInterstitialAdLoad(placementId),
            (code, message) => InterstitialListener?.onInterstitialAdLoadFail(placementId, code, message));

    public void LoadRewardedVideo(string placementId, IReadOnlyDictionary<string, string> extras) =>
        Load(AdKind.Rewarded, placementId, null,
            () => RewardedListener?.onRewardedVideoAdLoaded(placementId),
            (code, message) => RewardedListener?.onRewardedVideoAdLoadFail(placementId, code, message));

    public void ShowBanner(string placementId, BannerPosition position)
    {
        lock (gate)
        {
            if (!placements.TryGetValue(placementId, out var placement) || placement.Kind != AdKind.Banner || !placement.Loaded)
            {
                // A banner has no failure callback for a show; only the diagnostics say why nothing appeared.
                Trace($"banner {placementId} has not loaded; nothing is shown");
                return;
            }

            if (banner?.PlacementId == placementId)
            {
                return;
            }

            var info = NextInfo();
            banner = new LocalAdBanner(placementId, position, info, (int)(shows % LocalAdPictures.BannerCreatives), time.Time + Options.BannerRefreshInterval);
            Trace($"banner {placementId} shown");
            Schedule(0, () => BannerListener?.onAdImpress(placementId, info));
        }
    }

    public void HideBanner(string placementId)
    {
        lock (gate)
        {
            if (banner?.PlacementId == placementId)
            {
                banner = null;
                Trace($"banner {placementId} hidden");
            }
        }
    }

    public void CleanBanner(string placementId)
    {
        lock (gate)
        {
            if (banner?.PlacementId == placementId)
            {
                banner = null;
            }

            if (placements.TryGetValue(placementId, out var placement) && placement.Kind == AdKind.Banner)
            {
                placement.Loaded = false;
                Trace($"banner {placementId} cleaned");
            }
        }
    }

    public bool IsInterstitialReady(string placementId)
    {
        lock (gate)
        {
            return placements.TryGetValue(placementId, out var placement) && placement.Kind == AdKind.Interstitial && placement.Loaded;
        }
    }

    public string CheckInterstitialStatus(string placementId)
    {
        lock (gate)
        {
            if (!placements.TryGetValue(placementId, out var placement) || placement.Kind != AdKind.Interstitial)
            {
                return "unknown placement";
            }

            return showing?.PlacementId == placementId ? "showing"
                : placement.Loaded ? "ready"
                : placement.Loading ? "loading"
                : started ? "not loaded"
                : "network not started";
        }
    }

    public void ShowInterstitial(string placementId)
    {
        lock (gate)
        {
            if (StartShowing(AdKind.Interstitial, placementId, Options.InterstitialLength) is not { } info)
            {
                Schedule(0, () => InterstitialListener?.onInterstitialAdFailedToShow(placementId));
                return;
            }

            Schedule(0, () =>
            {
                var listener = InterstitialListener;
                listener?.onInterstitialAdShow(placementId, info);
                listener?.onInterstitialAdStartPlayingVideo(placementId, info);
            });
        }
    }

    public void ShowRewardedVideo(string placementId)
    {
        lock (gate)
        {
            var busy = showing is not null;
            if (StartShowing(AdKind.Rewarded, placementId, Options.RewardedVideoLength) is not { } info)
            {
                var (code, message) = busy ? (LocalAdFailure.BusyCode, LocalAdFailure.Busy) : (LocalAdFailure.NotLoadedCode, LocalAdFailure.NotLoaded);
                Schedule(0, () => RewardedListener?.onRewardedVideoAdPlayFail(placementId, code, message));
                return;
            }

            Schedule(0, () => RewardedListener?.onRewardedVideoAdPlayStart(placementId, info));
        }
    }

    /// <summary>
    /// Moves the network on to the game's present time, then delivers on a worker thread every callback
    /// that is due, in the order the network raised them, and waits for them. The screen calls it once a frame.
    /// </summary>
    public void Advance()
    {
        lock (gate)
        {
            var now = time.Time;
            FinishVideo(now);
            RefreshBanner(now);
            TakeDue(now, due);
        }

        if (due.Count == 0)
        {
            return;
        }

        try
        {
            // A listener that throws fails the frame that delivered it, as game code does, instead of the process.
            CallbackWorker.Shared.RunAndWait(due);
        }
        finally
        {
            due.Clear();
        }
    }

    /// <summary>The player closed the full-window advert; a video closed before its end grants nothing.</summary>
    internal void CloseShowing()
    {
        lock (gate)
        {
            if (showing is not { } closed)
            {
                return;
            }

            showing = null;
            var (id, info) = (closed.PlacementId, closed.Info);
            Trace($"{Name(closed.Kind)} {id} closed{(closed.Finished ? string.Empty : " before its end")}");
            if (closed.Kind == AdKind.Rewarded)
            {
                Schedule(0, () =>
                {
                    var listener = RewardedListener;
                    if (!closed.Finished)
                    {
                        // The video stops here, so its end is reported: the game loads the next one on it.
                        listener?.onRewardedVideoAdPlayEnd(id, info);
                    }

                    listener?.onRewardedVideoAdPlayClosed(id, closed.Finished, info);
                });
                return;
            }

            Schedule(0, () =>
            {
                var listener = InterstitialListener;
                if (!closed.Finished)
                {
                    listener?.onInterstitialAdEndPlayingVideo(id, info);
                }

                listener?.onInterstitialAdClose(id, info);
            });
        }
    }

    /// <summary>The player clicked the picture of the full-window advert.</summary>
    internal void ClickShowing()
    {
        lock (gate)
        {
            if (showing is not { } clicked)
            {
                return;
            }

            var (id, info) = (clicked.PlacementId, clicked.Info);
            Schedule(0, clicked.Kind == AdKind.Rewarded
                ? () => RewardedListener?.onRewardedVideoAdPlayClicked(id, info)
                : () => InterstitialListener?.onInterstitialAdClick(id, info));
        }
    }

    internal void ClickBanner()
    {
        lock (gate)
        {
            if (banner is { } clicked)
            {
                Schedule(0, () => BannerListener?.onAdClick(clicked.PlacementId, clicked.Info));
            }
        }
    }

    /// <summary>The player closed the banner with its own close button: it leaves the screen and must load again.</summary>
    internal void CloseBanner()
    {
        lock (gate)
        {
            if (banner is not { } closed)
            {
                return;
            }

            banner = null;
            placements[closed.PlacementId].Loaded = false;
            Trace($"banner {closed.PlacementId} closed by the player");
            Schedule(0, () =>
            {
                var listener = BannerListener;
                listener?.onAdCloseButtonTapped(closed.PlacementId, closed.Info);
                listener?.onAdClose(closed.PlacementId);
            });
        }
    }

    private static string Name(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded video",
    };

    private void Load(AdKind kind, string placementId, (string Code, string Message)? refusal, Action loaded, Action<string, string> failed)
    {
        lock (gate)
        {
            if (!started && starting)
            {
                // A game asks for its adverts as soon as it can; a start on its way answers them when it is through.
                Trace($"{Name(kind)} {placementId} waits for the network's start");
                held.Add(() => Load(kind, placementId, refusal, loaded, failed));
                return;
            }

            if (!started)
            {
                refusal = (LocalAdFailure.NotStartedCode, LocalAdFailure.NotStarted);
            }
            else if (!placements.TryGetValue(placementId, out var found) || found.Kind != kind)
            {
                refusal = (LocalAdFailure.WrongPlacementCode, LocalAdFailure.WrongPlacement(placementId, Name(kind)));
            }

            if (refusal is { } refused)
            {
                Trace($"{Name(kind)} {placementId} refused: {refused.Message}");
                Schedule(0, () => failed(refused.Code, refused.Message));
                return;
            }

            var placement = placements[placementId];
            if (placement.Loading)
            {
                // The load on its way answers this request too.
                return;
            }

            placement.Loading = true;
            var fills = mode switch
            {
                AdsMode.Fill => true,
                AdsMode.Flaky => random.Next(2) == 0,
                _ => false,
            };
            Trace($"{Name(kind)} {placementId} loading");
            Schedule(Options.LoadDelay, () =>
            {
                lock (gate)
                {
                    placement.Loading = false;
                    placement.Loaded |= fills;
                    Trace($"{Name(kind)} {placementId} {(fills ? "loaded" : "not filled")}");
                }

                if (fills)
                {
                    loaded();
                }
                else
                {
                    failed(LocalAdFailure.NoFillCode, LocalAdFailure.NoFill);
                }
            });
        }
    }

    /// <summary>Loads asked for while the start was on its way go ahead now, or are refused with the start. Under the lock.</summary>
    private void AnswerHeldLoads()
    {
        var waiting = held.ToArray();
        held.Clear();
        foreach (var load in waiting)
        {
            load();
        }
    }

    /// <summary>Puts the placement's advert on screen and answers its showing, or null when it cannot be shown.</summary>
    private AdCallbackInfo? StartShowing(AdKind kind, string placementId, double length)
    {
        if (showing is not null || !placements.TryGetValue(placementId, out var placement) || placement.Kind != kind || !placement.Loaded)
        {
            Trace($"{Name(kind)} {placementId} cannot be shown: {(showing is null ? LocalAdFailure.NotLoaded : LocalAdFailure.Busy)}");
            return null;
        }

        placement.Loaded = false;
        var info = NextInfo();
        showing = new LocalAdShowing(kind, placementId, info, time.Time, length);
        Trace($"{Name(kind)} {placementId} shown");
        return info;
    }

    private void FinishVideo(double now)
    {
        if (showing is not { Finished: false } playing || now < playing.EndsAt - 1e-9)
        {
            return;
        }

        Finish(playing);
    }

    // Apart from the check above, so the callback's captured values are only made when a video ends.
    private void Finish(LocalAdShowing playing)
    {
        showing = playing with { Finished = true };
        var (id, info) = (playing.PlacementId, playing.Info);
        Trace($"{Name(playing.Kind)} {id} played to its end");
        Schedule(0, playing.Kind == AdKind.Rewarded
            ? () =>
            {
                var listener = RewardedListener;
                listener?.onRewardedVideoAdPlayEnd(id, info);
                listener?.onReward(id, info);
            }
            : () => InterstitialListener?.onInterstitialAdEndPlayingVideo(id, info));
    }

    private void RefreshBanner(double now)
    {
        if (banner is not { } shown || now < shown.RefreshAt - 1e-9)
        {
            return;
        }

        Refresh(shown, now);
    }

    private void Refresh(LocalAdBanner shown, double now)
    {
        var fills = mode == AdsMode.Fill || (mode == AdsMode.Flaky && random.Next(2) == 0);
        banner = shown with
        {
            Creative = fills ? (shown.Creative + 1) % LocalAdPictures.BannerCreatives : shown.Creative,
            RefreshAt = now + Options.BannerRefreshInterval,
        };
        var (id, info) = (shown.PlacementId, shown.Info);
        Schedule(0, fills
            ? () => BannerListener?.onAdAutoRefresh(id, info)
            : () => BannerListener?.onAdAutoRefreshFail(id, LocalAdFailure.NoFillCode, LocalAdFailure.NoFill));
    }

    private AdCallbackInfo NextInfo() => new(NetworkName, "show-" + (++shows).ToString(CultureInfo.InvariantCulture));

    private void Schedule(double delay, Action callback) => pending.Enqueue(callback, (time.Time + delay, ++order));

    private void TakeDue(double now, List<Action> into)
    {
        while (pending.TryPeek(out _, out var at) && at.Due <= now + 1e-9)
        {
            into.Add(pending.Dequeue());
        }
    }

    // The app key never appears here: the network's lines name placements and states only.
    private void Trace(string line)
    {
        if (debugLogging)
        {
            log.Write("local adverts: " + line);
        }
    }
}
