namespace Cratewise.Levels.Solving;

/// <summary>A box proved to hold a character, or proved empty, and the argument that proved it.</summary>
public readonly record struct Certainty(int Cell, bool Character, Rule Rule, string Reason)
{
    /// <summary>The open cells whose numbers the proof reads, by cell; none for the label alone.</summary>
    public IReadOnlyList<int> Numbers { get; init; } = [];

    /// <summary>How many readings in a row, each using the one before, led to this proof.</summary>
    public int Chain { get; init; }
}
