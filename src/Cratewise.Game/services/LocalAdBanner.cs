using Cratewise.Game.Ads;

namespace Cratewise.Game.Services;

/// <summary>The banner on screen: which placement, where, which of the pictures, and when the network replaces it.</summary>
public sealed record LocalAdBanner(string PlacementId, BannerPosition Position, AdCallbackInfo Info, int Creative, double RefreshAt);
