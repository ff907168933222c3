namespace Cratewise.Levels.Solving;

/// <summary>
/// What a play asked of the player: how many of its boxes each rule proved, each taken at its simplest from
/// the screen as it stood when the box was opened; the longest chain of readings behind one of them; and
/// the narrowest point, the fewest boxes within reach that the screen proved at once.
/// </summary>
public sealed record Difficulty(int OneNumber, int TwoNumbers, int HiddenCount, int SeveralNumbers, int Chain, int Narrowest)
{
    public int Moves => OneNumber + TwoNumbers + HiddenCount + SeveralNumbers;

    /// <summary>Boxes that one number at a time could not prove.</summary>
    public int BeyondOne => Moves - OneNumber;

    /// <summary>The share of the boxes that one number at a time could not prove, from 0 to 1.</summary>
    public double Share => Moves == 0 ? 0 : BeyondOne / (double)Moves;

    /// <summary>The hardest rule the play used.</summary>
    public Rule Hardest => SeveralNumbers > 0 ? Rule.SeveralNumbers : HiddenCount > 0 ? Rule.HiddenCount : TwoNumbers > 0 ? Rule.TwoNumbers : Rule.OneNumber;
}
