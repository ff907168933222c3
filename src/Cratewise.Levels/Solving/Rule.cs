namespace Cratewise.Levels.Solving;

/// <summary>How a box's content was proved, from the plainest reading to the hardest; each includes the ones before it.</summary>
public enum Rule : byte
{
    /// <summary>One clue number alone, with what was already proved around it.</summary>
    OneNumber,

    /// <summary>Two numbers that share boxes, read together.</summary>
    TwoNumbers,

    /// <summary>The hidden-characters label, with at most two numbers at a time: it accounts for the boxes they leave.</summary>
    HiddenCount,

    /// <summary>Three or more numbers together: only some arrangements of their boxes satisfy them all.</summary>
    SeveralNumbers,
}
