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
/// Every operation may be called from any thread: this face takes the one lock that guards the placements
/// (<see cref="LocalAdPlacements"/>), what is on screen (<see cref="LocalAdStage"/>) and the callbacks
/// waiting for their time (<see cref="LocalAdDelivery"/>).
/// </summary>
public sealed class LocalAdNetwork : IAdvertisingSdk
{
    private readonly object gate = new();
    private readonly AdsMode mode;
    private readonly AdvertisingSettings account;
    private readonly FrameTime time;
    private readonly Log log;
    private readonly LocalAdListeners listeners = new();
    private readonly LocalAdDelivery delivery;
    private readonly LocalAdPlacements placements;
    private readonly LocalAdStage stage;
    private bool debugLogging;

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
        this.log = log;
        Options = options ?? new LocalAdNetworkOptions();
        delivery = new LocalAdDelivery(time);
        placements = new LocalAdPlacements(mode, account, random, delivery, Options.LoadDelay, Trace, gate);
        stage = new LocalAdStage(time, Options, placements, delivery, listeners, Trace);
    }

    public LocalAdNetworkOptions Options { get; }

    /// <summary>The full-window advert on screen, or null.</summary>
    public LocalAdShowing? Showing
    {
        get
        {
            lock (gate)
            {
                return stage.Showing;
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
                return stage.Banner;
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
            placements.StartRequested();
            delivery.Schedule(Options.InitDelay, () =>
            {
                lock (gate)
                {
                    placements.StartAnswered(refusal);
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

    public void SetBannerListener(IBannerAdListener listener) => listeners.Banner = listener;

    public void SetInterstitialListener(IInterstitialAdListener listener) => listeners.Interstitial = listener;

    public void SetRewardedVideoListener(IRewardedVideoAdListener listener) => listeners.Rewarded = listener;

    public void LoadBanner(string placementId, IReadOnlyDictionary<string, object> extras)
    {
        var sized = extras.TryGetValue(BannerSize.ExtrasKey, out var size) && size is BannerSize { Width: > 0, Height: > 0 };
        Load(AdKind.Banner, placementId, sized ? null : (LocalAdFailure.MissingBannerSizeCode, LocalAdFailure.MissingBannerSize),
            () => listeners.Banner?.onAdLoad(placementId),
            (code, message) => listeners.Banner?.onAdLoadFail(placementId, code, message));
    }

    public void LoadInterstitial(string placementId, IReadOnlyDictionary<string, string> extras) =>
        Load(AdKind.Interstitial, placementId, null,
            () => listeners.Interstitial?.onInterstitialAdLoad(placementId),
            (code, message) => listeners.Interstitial?.onInterstitialAdLoadFail(placementId, code, message));

    public void LoadRewardedVideo(string placementId, IReadOnlyDictionary<string, string> extras) =>
        Load(AdKind.Rewarded, placementId, null,
            () => listeners.Rewarded?.onRewardedVideoAdLoaded(placementId),
            (code, message) => listeners.Rewarded?.onRewardedVideoAdLoadFail(placementId, code, message));

    public void ShowBanner(string placementId, BannerPosition position)
    {
        lock (gate)
        {
            stage.ShowBanner(placementId, position);
        }
    }

    public void HideBanner(string placementId)
    {
        lock (gate)
        {
            stage.HideBanner(placementId);
        }
    }

    public void CleanBanner(string placementId)
    {
        lock (gate)
        {
            stage.CleanBanner(placementId);
        }
    }

    public bool IsInterstitialReady(string placementId)
    {
        lock (gate)
        {
            return placements.Find(placementId, AdKind.Interstitial) is { Loaded: true };
        }
    }

    public string CheckInterstitialStatus(string placementId)
    {
        lock (gate)
        {
            if (placements.Find(placementId, AdKind.Interstitial) is not { } placement)
            {
                return "unknown placement";
            }

            return stage.Showing?.PlacementId == placementId ? "showing"
                : placement.Loaded ? "ready"
                : placement.Loading ? "loading"
                : placements.Started ? "not loaded"
                : "network not started";
        }
    }

    public void ShowInterstitial(string placementId)
    {
        lock (gate)
        {
            if (stage.StartShowing(AdKind.Interstitial, placementId, Options.InterstitialLength) is not { } info)
            {
                delivery.Schedule(0, () => listeners.Interstitial?.onInterstitialAdFailedToShow(placementId));
                return;
            }

            delivery.Schedule(0, () =>
            {
                var listener = listeners.Interstitial;
                listener?.onInterstitialAdShow(placementId, info);
                listener?.onInterstitialAdStartPlayingVideo(placementId, info);
            });
        }
    }

    public void ShowRewardedVideo(string placementId)
    {
        lock (gate)
        {
            var busy = stage.Showing is not null;
            if (stage.StartShowing(AdKind.Rewarded, placementId, Options.RewardedVideoLength) is not { } info)
            {
                var (code, message) = busy ? (LocalAdFailure.BusyCode, LocalAdFailure.Busy) : (LocalAdFailure.NotLoadedCode, LocalAdFailure.NotLoaded);
                delivery.Schedule(0, () => listeners.Rewarded?.onRewardedVideoAdPlayFail(placementId, code, message));
                return;
            }

            delivery.Schedule(0, () => listeners.Rewarded?.onRewardedVideoAdPlayStart(placementId, info));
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
            stage.Advance(now);
            delivery.TakeDue(now);
        }

        delivery.Deliver();
    }

    /// <summary>The player closed the full-window advert; a video closed before its end grants nothing.</summary>
    internal void CloseShowing()
    {
        lock (gate)
        {
            stage.CloseShowing();
        }
    }

    /// <summary>The player clicked the picture of the full-window advert.</summary>
    internal void ClickShowing()
    {
        lock (gate)
        {
            stage.ClickShowing();
        }
    }

    internal void ClickBanner()
    {
        lock (gate)
        {
            stage.ClickBanner();
        }
    }

    /// <summary>The player closed the banner with its own close button: it leaves the screen and must load again.</summary>
    internal void CloseBanner()
    {
        lock (gate)
        {
            stage.CloseBanner();
        }
    }

    private void Load(AdKind kind, string placementId, (string Code, string Message)? refusal, Action loaded, Action<string, string> failed)
    {
        lock (gate)
        {
            placements.Load(kind, placementId, refusal, loaded, failed);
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
