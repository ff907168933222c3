namespace Cratewise.Levels.Solving;

/// <summary>
/// What a player has proved about the closed boxes so far. A proof never has to be withdrawn: opening
/// boxes only adds numbers, so the facts of a view carry over to every view that follows it.
/// </summary>
internal sealed class Facts
{
    public const sbyte Unknown = -1;

    public Facts(int cells)
    {
        Value = new sbyte[cells];
        Array.Fill(Value, Unknown);
        Rule = new Rule[cells];
        Source = new int[cells];
        Partner = new int[cells];
        Depth = new int[cells];
    }

    private Facts(Facts other)
    {
        Value = (sbyte[])other.Value.Clone();
        Rule = (Rule[])other.Rule.Clone();
        Source = (int[])other.Source.Clone();
        Partner = (int[])other.Partner.Clone();
        Depth = (int[])other.Depth.Clone();
    }

    /// <summary>Per cell: 1 a proved character, 0 proved empty, <see cref="Unknown"/> not proved.</summary>
    public sbyte[] Value { get; }

    public Rule[] Rule { get; }

    /// <summary>The clue cell a proof read, or -1 when it read no single number (the label alone, or several numbers).</summary>
    public int[] Source { get; }

    /// <summary>The second clue cell of a proof that read two numbers together, or -1.</summary>
    public int[] Partner { get; }

    /// <summary>How many deductions in a row, within the reading that found it, led to this fact.</summary>
    public int[] Depth { get; }

    public Facts Copy() => new(this);

    public void Settle(int cell, bool character, Rule rule, int source, int depth, int partner = -1)
    {
        Value[cell] = character ? (sbyte)1 : (sbyte)0;
        Rule[cell] = rule;
        Source[cell] = source;
        Partner[cell] = partner;
        Depth[cell] = depth;
    }
}
