namespace Cratewise.Levels.Solving;

/// <summary>How a box's content was proved, from the plainest reading to the hardest.</summary>
public enum Rule : byte
{
    /// <summary>One clue number alone, with what was already proved around it.</summary>
    OneNumber,

    /// <summary>The hidden-characters label: it accounts for every box left, or for none.</summary>
    HiddenCount,

    /// <summary>Several numbers together: only some arrangements of their boxes satisfy them all.</summary>
    SeveralNumbers,
}
