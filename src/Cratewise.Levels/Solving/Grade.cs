namespace Cratewise.Levels.Solving;

/// <summary>
/// What a map asks within its power: the hardest rule the easiest play within the power cannot do without
/// (spare power may buy numbers that make a hard step easy), whether the label must be read, and the
/// figures of that easiest play.
/// </summary>
public sealed record Grade(Rule Hardest, CountNeed Count, Difficulty Play, IReadOnlyList<Certainty> Steps);
