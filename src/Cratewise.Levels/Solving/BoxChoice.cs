namespace Cratewise.Levels.Solving;

/// <summary>A box to open, why it was chosen, and the argument behind it.</summary>
public readonly record struct BoxChoice(int Cell, BoxReason Reason, string Because)
{
    /// <summary>One line for a log: the kind of choice and its argument.</summary>
    public string Describe() => Reason switch
    {
        BoxReason.ProvedCharacter => "proved a character by " + Because,
        BoxReason.ProvedEmpty => "proved empty by " + Because,
        BoxReason.CheapestEmpty => "the cheapest empty box: proved empty by " + Because,
        _ => "a guess: " + Because,
    };
}
