namespace Cratewise.Game.Ads;

/// <summary>The three kinds of advert; the lowercase names are how scripts and state dumps call them.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
