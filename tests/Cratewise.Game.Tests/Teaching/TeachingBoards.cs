using Cratewise.Engine.Storage;
using Cratewise.Game.Board;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Tests.Teaching;

/// <summary>
/// A board no single number opens: the 1 at (0, 3) can put at most one character in the two boxes it
/// shares with the 2 at (2, 2), so the 2's own box (1, 1) hides the other. Its least power is its power,
/// so a win within it needs that reading.
/// </summary>
internal static class TeachingBoards
{
    public static string TwoNumbers { get; } = Maps.Board(2, 3, 2, ".##.", ".XX#", "#...");

    public static PlayScene Play(MemoryKeyValueStore store, string? dataFolder = null) =>
        new(Maps.Store((4, "m", TwoNumbers)), store, dataFolder: dataFolder);

    /// <summary>A player on level 4 who has already read the two-numbers card, so none comes between a test and the board.</summary>
    public static MemoryKeyValueStore Taught()
    {
        var store = DialogClicks.OnLevel(4);
        store.Section(Buttom.TeachingSectionName).SetInt(Buttom.MetKey(Rule.TwoNumbers), 1);
        return store;
    }
}
