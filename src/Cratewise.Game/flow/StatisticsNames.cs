using System.Globalization;

namespace Cratewise.Game.Flow;

/// <summary>Names of the statistics events, as the reports of earlier versions know them.</summary>
public static class StatisticsNames
{
    public const string LoadingGame = "loadingGame";
    public const string EnterGame = "enterGame";

    /// <summary>"enterlevel" followed by the level id, e.g. "enterlevel22".</summary>
    public static string EnterLevel(int id) => "enterlevel" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>"passlevel" followed by the level id, e.g. "passlevel22".</summary>
    public static string PassLevel(int id) => "passlevel" + id.ToString(CultureInfo.InvariantCulture);
}
