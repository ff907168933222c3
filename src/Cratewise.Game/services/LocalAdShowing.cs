using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>The full-window advert on screen: an interstitial or a rewarded video, from its start in game time.</summary>
public sealed record LocalAdShowing(AdKind Kind, string PlacementId, AdCallbackInfo Info, double StartedAt, double Length)
{
    /// <summary>Set once the video has played to its end; closing it from then on keeps its reward.</summary>
    public bool Finished { get; init; }

    public double EndsAt => StartedAt + Length;
}
