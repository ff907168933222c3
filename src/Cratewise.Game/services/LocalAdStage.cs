using System.Globalization;
using Cratewise.Engine.Time;
using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>
/// What the network has on screen: the full-window advert (an interstitial or a rewarded video, played to
/// its end in game time) and the banner (replaced at each refresh), with the callbacks the player's taps on
/// them raise. Guarded by the network's lock; <see cref="LocalAdScreen"/> draws what it holds.
/// </summary>
internal sealed class LocalAdStage(
    FrameTime time,
    LocalAdNetworkOptions options,
    LocalAdPlacements placements,
    LocalAdDelivery delivery,
    LocalAdListeners listeners,
    Action<string> trace)
{
    private const string NetworkName = "cratewise-local";

    private long shows;

    /// <summary>The full-window advert on screen, or null.</summary>
    public LocalAdShowing? Showing { get; private set; }

    /// <summary>The banner on screen, or null.</summary>
    public LocalAdBanner? Banner { get; private set; }

    public void ShowBanner(string placementId, BannerPosition position)
    {
        if (placements.Find(placementId, AdKind.Banner) is not { Loaded: true })
        {
            // A banner has no failure callback for a show; only the diagnostics say why nothing appeared.
            trace($"banner {placementId} has not loaded; nothing is shown");
            return;
        }

        if (Banner?.PlacementId == placementId)
        {
            return;
        }

        var info = NextInfo();
        Banner = new LocalAdBanner(placementId, position, info, (int)(shows % LocalAdPictures.BannerCreatives), time.Time + options.BannerRefreshInterval);
        trace($"banner {placementId} shown");
        delivery.Schedule(0, () => listeners.Banner?.onAdImpress(placementId, info));
    }

    public void HideBanner(string placementId)
    {
        if (Banner?.PlacementId == placementId)
        {
            Banner = null;
            trace($"banner {placementId} hidden");
        }
    }

    public void CleanBanner(string placementId)
    {
        if (Banner?.PlacementId == placementId)
        {
            Banner = null;
        }

        if (placements.Find(placementId, AdKind.Banner) is { } placement)
        {
            placement.Loaded = false;
            trace($"banner {placementId} cleaned");
        }
    }

    /// <summary>Puts the placement's advert on screen and answers its showing, or null when it cannot be shown.</summary>
    public AdCallbackInfo? StartShowing(AdKind kind, string placementId, double length)
    {
        if (Showing is not null || placements.Find(placementId, kind) is not { Loaded: true } placement)
        {
            trace($"{LocalAdPlacements.Name(kind)} {placementId} cannot be shown: {(Showing is null ? LocalAdFailure.NotLoaded : LocalAdFailure.Busy)}");
            return null;
        }

        placement.Loaded = false;
        var info = NextInfo();
        Showing = new LocalAdShowing(kind, placementId, info, time.Time, length);
        trace($"{LocalAdPlacements.Name(kind)} {placementId} shown");
        return info;
    }

    /// <summary>Ends a video whose length has played and replaces a banner whose time is up.</summary>
    public void Advance(double now)
    {
        if (Showing is { Finished: false } playing && now >= playing.EndsAt - 1e-9)
        {
            Finish(playing);
        }

        if (Banner is { } shown && now >= shown.RefreshAt - 1e-9)
        {
            Refresh(shown, now);
        }
    }

    /// <summary>The player closed the full-window advert; a video closed before its end grants nothing.</summary>
    public void CloseShowing()
    {
        if (Showing is not { } closed)
        {
            return;
        }

        Showing = null;
        var (id, info) = (closed.PlacementId, closed.Info);
        trace($"{LocalAdPlacements.Name(closed.Kind)} {id} closed{(closed.Finished ? string.Empty : " before its end")}");
        if (closed.Kind == AdKind.Rewarded)
        {
            delivery.Schedule(0, () =>
            {
                var listener = listeners.Rewarded;
                if (!closed.Finished)
                {
                    // The video stops here, so its end is reported: the game loads the next one on it.
                    listener?.onRewardedVideoAdPlayEnd(id, info);
                }

                listener?.onRewardedVideoAdPlayClosed(id, closed.Finished, info);
            });
            return;
        }

        delivery.Schedule(0, () =>
        {
            var listener = listeners.Interstitial;
            if (!closed.Finished)
            {
                listener?.onInterstitialAdEndPlayingVideo(id, info);
            }

            listener?.onInterstitialAdClose(id, info);
        });
    }

    /// <summary>The player clicked the picture of the full-window advert.</summary>
    public void ClickShowing()
    {
        if (Showing is not { } clicked)
        {
            return;
        }

        var (id, info) = (clicked.PlacementId, clicked.Info);
        delivery.Schedule(0, clicked.Kind == AdKind.Rewarded
            ? () => listeners.Rewarded?.onRewardedVideoAdPlayClicked(id, info)
            : () => listeners.Interstitial?.onInterstitialAdClick(id, info));
    }

    public void ClickBanner()
    {
        if (Banner is { } clicked)
        {
            delivery.Schedule(0, () => listeners.Banner?.onAdClick(clicked.PlacementId, clicked.Info));
        }
    }

    /// <summary>The player closed the banner with its own close button: it leaves the screen and must load again.</summary>
    public void CloseBanner()
    {
        if (Banner is not { } closed)
        {
            return;
        }

        Banner = null;
        placements.Find(closed.PlacementId, AdKind.Banner)!.Loaded = false;
        trace($"banner {closed.PlacementId} closed by the player");
        delivery.Schedule(0, () =>
        {
            var listener = listeners.Banner;
            listener?.onAdCloseButtonTapped(closed.PlacementId, closed.Info);
            listener?.onAdClose(closed.PlacementId);
        });
    }

    // Apart from the check in Advance, so the callback's captured values are only made when a video ends.
    private void Finish(LocalAdShowing playing)
    {
        Showing = playing with { Finished = true };
        var (id, info) = (playing.PlacementId, playing.Info);
        trace($"{LocalAdPlacements.Name(playing.Kind)} {id} played to its end");
        delivery.Schedule(0, playing.Kind == AdKind.Rewarded
            ? () =>
            {
                var listener = listeners.Rewarded;
                listener?.onRewardedVideoAdPlayEnd(id, info);
                listener?.onReward(id, info);
            }
            : () => listeners.Interstitial?.onInterstitialAdEndPlayingVideo(id, info));
    }

    private void Refresh(LocalAdBanner shown, double now)
    {
        var fills = placements.Fills();
        Banner = shown with
        {
            Creative = fills ? (shown.Creative + 1) % LocalAdPictures.BannerCreatives : shown.Creative,
            RefreshAt = now + options.BannerRefreshInterval,
        };
        var (id, info) = (shown.PlacementId, shown.Info);
        delivery.Schedule(0, fills
            ? () => listeners.Banner?.onAdAutoRefresh(id, info)
            : () => listeners.Banner?.onAdAutoRefreshFail(id, LocalAdFailure.NoFillCode, LocalAdFailure.NoFill));
    }

    private AdCallbackInfo NextInfo() => new(NetworkName, "show-" + (++shows).ToString(CultureInfo.InvariantCulture));
}
