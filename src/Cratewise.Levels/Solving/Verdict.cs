namespace Cratewise.Levels.Solving;

/// <summary>What the solver found for one map.</summary>
public sealed record Verdict
{
    /// <summary>Every character can be found by opening only boxes proved to hold a character or proved empty.</summary>
    public required bool Solvable { get; init; }

    /// <summary>The power of the cheapest such play found; 0 when the map is not solvable.</summary>
    public required int LeastPower { get; init; }

    /// <summary>True when the search looked at every play, so no cheaper one exists.</summary>
    public required bool LeastProven { get; init; }

    /// <summary>The level's power.</summary>
    public required int Power { get; init; }

    /// <summary>The boxes of the cheapest play in order, each with its proof; for a stuck map, the play up to the point it stuck.</summary>
    public required IReadOnlyList<Certainty> Steps { get; init; }

    /// <summary>The view where no reachable box was certain, drawn by <see cref="PlayerView.Picture"/>; null when solvable.</summary>
    public string? StuckAt { get; init; }

    /// <summary>False when a frontier was too large for the exact check; the verdict is then not a proof.</summary>
    public required bool Decided { get; init; }

    public int Slack => Power - LeastPower;

    /// <summary>Solvable without guessing within the level's own power, never counting on a refill.</summary>
    public bool Fair => Decided && Solvable && LeastPower <= Power;

    public string Summary => !Decided ? "undecided: a frontier too large to check"
        : !Solvable ? "stuck: a guess would be needed"
        : LeastPower > Power ? "short of power"
        : "fair";
}
