using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Validating;

/// <summary>One map of a level folder: its sizes, and either the solver's verdict or what keeps it from being played.</summary>
public sealed record MapReport(int Level, string Name, int Rows, int Columns, int Characters, int Power, Verdict? Verdict, string? Problem)
{
    /// <summary>
    /// The power a player choosing from the screen alone spent to win the map; null when it was not played
    /// (the map is not fair) or when that play would have had to guess.
    /// </summary>
    public int? ScreenPower { get; init; }

    /// <summary>Why the screen-only play did not finish, when it was cut short by the budget.</summary>
    public string? ScreenStopped { get; init; }

    /// <summary>The map as read, when it was fit to be solved.</summary>
    public MapInfoData? Map { get; init; }

    /// <summary>Why the map does not stand in its level's band of the ladder, or null when it does or the ladder is not checked.</summary>
    public string? BandFault { get; init; }

    /// <summary>
    /// A map passes when it breaks no rule of the level text, the solver proves it fair with its exact least
    /// power, and a player who reasons from the screen alone wins it within its power.
    /// </summary>
    public bool Passes => Problem is null && Verdict is { Fair: true, LeastProven: true } && ScreenPower <= Power && BandFault is null;

    /// <summary>The verdict as the table prints it, the screen-only play included.</summary>
    public string Summary => Problem ?? (Verdict is not { } v ? "-"
        : !v.Fair || !v.LeastProven ? v.Summary
        : ScreenStopped is { } stopped ? "undecided: the screen-only play stopped: " + stopped
        : ScreenPower is not { } screen ? "the screen-only play would need a guess"
        : screen > Power ? "short of power for a player reading the screen: needs " + screen
        : BandFault is { } band ? "off the ladder: " + band
        : v.Summary);
}
