namespace Cratewise.Autoplay.Soak;

/// <summary>The first rule a soak saw broken, with what it takes to play that game again up to there.</summary>
public sealed record SoakFailure(string Invariant, string Detail, int Seed, long Frame, string LastInput, int LevelId, string? MapName)
{
    public string Describe() =>
        "invariant broken: " + Invariant + ": " + Detail + "; seed " + Seed + ", frame " + Frame + ", level " + LevelId
        + (MapName is null ? "" : " (" + MapName + ")") + ", after " + LastInput;
}
