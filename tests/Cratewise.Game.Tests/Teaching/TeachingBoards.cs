using Cratewise.Engine.Storage;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Teaching;

/// <summary>
/// A board no single number opens: the 1 at (0, 3) can put at most one character in the two boxes it
/// shares with the 2 at (2, 2), so the 2's own box (1, 1) hides the other. Its least power is its power,
/// so a win within it needs that reading.
/// </summary>
internal static class TeachingBoards
{
    public static string TwoNumbers { get; } = Maps.Board(2, 3, 2, ".##.", ".XX#", "#...");

    /// <summary>The board on level 4, for a player who has read no rule card when <paramref name="teach"/> is set.</summary>
    public static PlayScene Play(MemoryKeyValueStore store, string? dataFolder = null, bool teach = false) =>
        new(Maps.Store((4, "m", TwoNumbers)), store, dataFolder: dataFolder, teach: teach);
}
