namespace Cratewise.Levels.Solving;

/// <summary>
/// How far a player's reasoning goes: the hardest rule used, and from how few hidden characters on the
/// hidden-characters label is read at all. Nested: a reasoning proves everything a narrower one proves,
/// so the fewest boxes a win needs only grows as it narrows.
/// </summary>
public readonly record struct Reasoning(Rule Most, int CountFrom)
{
    /// <summary>At most this many characters hidden: the endgame, where reading the label is the plain last step.</summary>
    public const int Endgame = 1;

    /// <summary>Everything: every number together and the label throughout.</summary>
    public static Reasoning Full { get; } = new(Rule.SeveralNumbers, int.MaxValue);

    /// <summary>Every number together, the label never.</summary>
    public static Reasoning WithoutCount { get; } = new(Rule.SeveralNumbers, 0);

    /// <summary>Every number together, the label only in the endgame.</summary>
    public static Reasoning CountInEndgame { get; } = new(Rule.SeveralNumbers, Endgame);

    /// <summary>The rules up to the given one, the label throughout where the rule allows it.</summary>
    public static Reasoning UpTo(Rule most) => new(most, int.MaxValue);

    /// <summary>Whether the label may be read on a view showing this many hidden characters.</summary>
    public bool Counts(int hidden) => Most >= Rule.HiddenCount && hidden <= CountFrom;
}
