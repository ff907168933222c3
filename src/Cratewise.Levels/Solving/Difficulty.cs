namespace Cratewise.Levels.Solving;

/// <summary>
/// How hard a solve was to find: how each opened box was proved, and the longest chain of readings that
/// led to a box the play opened. The score weighs a proof from several numbers or from the label above
/// a plain reading, and long chains above short ones.
/// </summary>
public sealed record Difficulty(int OneNumber, int SeveralNumbers, int HiddenCount, int Chain)
{
    public const int SeveralWeight = 4;

    public const int CountWeight = 3;

    public const int ChainWeight = 2;

    public int Score => OneNumber + SeveralWeight * SeveralNumbers + CountWeight * HiddenCount + ChainWeight * Chain;
}
