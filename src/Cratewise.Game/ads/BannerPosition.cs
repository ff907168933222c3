namespace Cratewise.Game.Ads;

/// <summary>Where a banner stands: centred at the top or the bottom edge of the window.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
