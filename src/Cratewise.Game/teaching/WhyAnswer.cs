using Cratewise.Levels.Solving;

namespace Cratewise.Game.Teaching;

/// <summary>
/// What the "why" shows: the next box the shown board proves (null when none is), what it holds, the rule
/// that proves it, the cells of the numbers it reads (rows and columns from 0, as the board counts them), the
/// closed boxes around them that earlier readings proved and this one counts, and the sentence that names them.
/// </summary>
public sealed record WhyAnswer(
    (int Row, int Column)? Box, bool Character, Rule Rule, IReadOnlyList<(int Row, int Column)> Numbers, IReadOnlyList<(int Row, int Column)> Proved, string Text);
