namespace Cratewise.Game.Records;

/// <summary>
/// One won game: the boxes opened, the power left, the game time it took (pauses excluded), whether the
/// hint was used, and whether it was clean: every box opened was proved from what the screen showed.
/// </summary>
public sealed record GameResult(int Boxes, int PowerLeft, double Seconds, bool Hint, bool Clean)
{
    /// <summary>Three for a clean game at the least power, two for a clean game, one otherwise.</summary>
    public int Stars(int? leastPower) => !Clean ? 1 : leastPower is { } least && Boxes <= least ? 3 : 2;
}
