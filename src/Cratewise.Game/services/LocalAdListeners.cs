/*
 * Holds the references that LocalAdNetwork's callbacks look up on delivery, not when the load was
 * asked for, so a listener replaced in between gets the pending answer. Until one is set, its
 * callbacks are skipped.
 */
using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>The game's three listeners; each may be set from any thread while a callback reads it on the worker.</summary>
internal sealed class LocalAdListeners
{
    /// <summary>
    /// Held only while a reference is copied, not during the listener's own call, so a listener may
    /// set these properties from inside a callback.
    /// </summary>
    private readonly object gate = new();
    private IBannerAdListener? banner;
    private IInterstitialAdListener? interstitial;
    private IRewardedVideoAdListener? rewarded;

    public IBannerAdListener? Banner
    {
        get
        {
            lock (gate)
            {
                return banner;
            }
        }

        set
        {
            lock (gate)
            {
                banner = value;
            }
        }
    }

    /// <summary>
    /// ShowInterstitial's callback reads this once for its two calls, so both reach the same
    /// listener.
    /// </summary>
    public IInterstitialAdListener? Interstitial
    {
        get
        {
            lock (gate)
            {
                return interstitial;
            }
        }

        set
        {
            lock (gate)
            {
                interstitial = value;
            }
        }
    }

    public IRewardedVideoAdListener? Rewarded
    {
        get
        {
            lock (gate)
            {
                return rewarded;
            }
        }

        set
        {
            lock (gate)
            {
                rewarded = value;
            }
        }
    }
}
