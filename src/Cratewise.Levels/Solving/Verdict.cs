using System.Globalization;

namespace Cratewise.Levels.Solving;

/// <summary>What the solver found for one map.</summary>
public sealed record Verdict
{
    /// <summary>Every character can be found by opening only boxes proved to hold a character or proved empty.</summary>
    public required bool Solvable { get; init; }

    /// <summary>The power of the cheapest such play found; 0 when the map is not solvable.</summary>
    public required int LeastPower { get; init; }

    /// <summary>No play without a guess needs less power than this; equal to <see cref="LeastPower"/> once the search is complete.</summary>
    public required int LeastLower { get; init; }

    /// <summary>True when no cheaper play exists.</summary>
    public bool LeastProven => LeastLower == LeastPower;

    /// <summary>The level's power.</summary>
    public required int Power { get; init; }

    /// <summary>The boxes of the cheapest play in order, each with its proof; for a stuck map, the play up to the point it stuck.</summary>
    public required IReadOnlyList<Certainty> Steps { get; init; }

    /// <summary>
    /// The board where the solver stopped, drawn by <see cref="PlayerView.Picture"/>: where no reachable
    /// box was certain, or where the budget ran out; null when the verdict is complete.
    /// </summary>
    public string? StuckAt { get; init; }

    /// <summary>The closed boxes within reach that nothing proves, where a stuck play would have to guess (row, column).</summary>
    public IReadOnlyList<(int Row, int Column)> StuckCells { get; init; } = [];

    /// <summary>False when the fairness proof did not finish (a frontier too large, or the budget ran out); the verdict is then not a proof.</summary>
    public required bool Decided { get; init; }

    /// <summary>Why the verdict or its least power is not complete, or null.</summary>
    public string? Stopped { get; init; }

    /// <summary>How hard the cheapest play was to find; null unless solvable.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>What the map asks within its power; null unless it is fair with its exact least, or when grading ran out of budget.</summary>
    public Grade? Grade { get; init; }

    /// <summary>Why a fair map has no grade, or null.</summary>
    public string? GradeStopped { get; init; }

    public int Slack => Power - LeastPower;

    /// <summary>Solvable without guessing within the level's own power, never counting on a refill.</summary>
    public bool Fair => Decided && Solvable && LeastPower <= Power;

    /// <summary>The least power as a designer reads it: exact, or the range still open.</summary>
    public string Least => !Solvable ? "-"
        : LeastProven ? LeastPower.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{LeastLower}..{LeastPower}");

    public string Summary => !Decided ? "undecided: " + (Stopped ?? "the budget ran out")
        : !Solvable ? "stuck: a guess would be needed"
        : LeastPower > Power ? "short of power"
        : LeastProven ? "fair"
        : "fair; least not proved: " + Stopped;
}
