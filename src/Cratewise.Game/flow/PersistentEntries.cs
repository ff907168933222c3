using System.Globalization;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Flow;

/// <summary>
/// The entries the game keeps between runs. The key names are what players' saved files hold,
/// so they never change.
/// </summary>
public static class PersistentEntries
{
    /// <summary>1 when music plays, anything else when it is off.</summary>
    public const string IsMusicOnKey = "isMusicOn";
    public const int IsMusicOnDefault = 1;

    /// <summary>The level the player is on.</summary>
    public const string CurGameLevelIdKey = "curGameLevelId";
    public const int CurGameLevelIdDefault = 1;

    /// <summary>The list of played maps, as JSON text.</summary>
    public const string PlayMapListJsonKey = "playMapListJson";
    public const string PlayMapListJsonDefault = "";

    /// <summary>How many levels have been started, ever.</summary>
    public const string GameCntKey = "gameCnt";
    public const int GameCntDefault = 0;

    /// <summary>
    /// The stored level id, or 1 when it is none of 1 to <paramref name="maxLevel"/>: a hand-edited or
    /// damaged file never plays a level that does not exist, and the win after it never counts past the
    /// largest integer. The refusal is logged when a log is given.
    /// </summary>
    public static int ReadCurGameLevelId(IKeyValueStore store, int maxLevel, Log? log)
    {
        var stored = store.GetInt(CurGameLevelIdKey, CurGameLevelIdDefault);
        if (stored >= 1 && stored <= maxLevel)
        {
            return stored;
        }

        log?.Warn("the stored " + CurGameLevelIdKey + " " + stored.ToString(CultureInfo.InvariantCulture)
            + " is not a level from 1 to " + maxLevel.ToString(CultureInfo.InvariantCulture) + "; level 1 is played");
        return CurGameLevelIdDefault;
    }

    public static bool ReadMusicOn(IKeyValueStore store) => store.GetInt(IsMusicOnKey, IsMusicOnDefault) == 1;

    public static void WriteMusicOn(IKeyValueStore store, bool on) => store.SetInt(IsMusicOnKey, on ? 1 : 0);

    /// <summary>Counts one more level start and answers the new count, which stays at the largest integer once there.</summary>
    public static int CountLevelStart(IKeyValueStore store)
    {
        var stored = store.GetInt(GameCntKey, GameCntDefault);
        var count = stored == int.MaxValue ? stored : stored + 1;
        store.SetInt(GameCntKey, count);
        return count;
    }
}
