namespace Cratewise.Levels.Solving;

/// <summary>What the player can prove about the closed boxes of one view.</summary>
public sealed class Knowledge
{
    public Knowledge(IReadOnlyDictionary<int, Certainty> certain, bool complete)
    {
        Certain = certain;
        Complete = complete;
    }

    /// <summary>The boxes whose content is certain, by cell.</summary>
    public IReadOnlyDictionary<int, Certainty> Certain { get; }

    /// <summary>False when the exact check gave up on a frontier too large for its budget; then some certain boxes may be missing.</summary>
    public bool Complete { get; }
}
