/*
 * Supplies the texts LocalAdNetwork hands to the game's listeners when it turns down a start, load
 * or show. Load and rewarded-video failures pair a code with a message, while a refused start
 * passes a message alone, so SwitchedOff and UnknownApp have no code.
 */
namespace Cratewise.Game.Services;

/// <summary>The codes and messages the local advert network answers failures with.</summary>
internal static class LocalAdFailure
{
    public const string NoFillCode = "1001";
    public const string NoFill = "no fill: the network has no advert for this placement now";
    public const string WrongPlacementCode = "1002";
    public const string MissingBannerSizeCode = "1003";
    public const string MissingBannerSize = "the banner's size is missing from the load's extras";
    public const string NotStartedCode = "2001";
    public const string NotStarted = "the advert network has not been started";
    public const string NotLoadedCode = "3001";
    public const string NotLoaded = "nothing has loaded for this placement";
    /// <summary>
    /// Chosen over NotLoaded when a full-window advert was already showing as the rewarded video
    /// was asked for.
    /// </summary>
    public const string BusyCode = "3002";
    public const string Busy = "another advert is on screen";
    public const string SwitchedOff = "the advert network is switched off";
    public const string UnknownApp = "the app id and key are not those of this game's account";

    public static string WrongPlacement(string placementId, string kind) =>
        $"placement {placementId} is not a {kind} placement of this app";
}
