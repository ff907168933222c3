namespace Cratewise.Levels.Solving;

/// <summary>A box proved to hold a character, or proved empty, and the argument that proved it.</summary>
public readonly record struct Certainty(int Cell, bool Character, Rule Rule, string Reason);
