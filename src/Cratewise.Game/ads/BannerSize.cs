namespace Cratewise.Game.Ads;

/// <summary>The size a banner is asked for in; with <see cref="UsesPixel"/> the numbers are screen pixels.</summary>
public sealed record BannerSize(int Width, int Height, bool UsesPixel)
{
    /// <summary>The key of the banner's size among the extras of its load.</summary>
    public const string ExtrasKey = "banner_ad_size";
}
