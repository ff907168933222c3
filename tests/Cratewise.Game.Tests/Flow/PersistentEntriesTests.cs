/*
 * Pins down how settings and progress are kept in the key-value store: key names, defaults, the
 * level start counter and the coding of the music switch. Tests go around the entries class on one
 * side, writing or reading the raw integers, so that a matching mistake in reading and writing
 * cannot hide.
 */
using Cratewise.Engine.Storage;
using Cratewise.Game.Flow;

namespace Cratewise.Game.Tests.Flow;

public sealed class PersistentEntriesTests
{
    [Fact]
    public void A_fresh_store_reads_the_defaults_under_the_saved_key_names()
    {
        // Saved files hold these exact names; a renamed key would lose every player's progress.
        var store = new MemoryKeyValueStore();
        store.SetInt("unrelated", 5);

        Assert.True(PersistentEntries.ReadMusicOn(store));
        Assert.Equal(1, store.GetInt("curGameLevelId", PersistentEntries.CurGameLevelIdDefault));
        Assert.Equal(string.Empty, store.GetString("playMapListJson", PersistentEntries.PlayMapListJsonDefault));
        Assert.Equal(0, store.GetInt("gameCnt", PersistentEntries.GameCntDefault));
        // The literals are compared with the constants, so renaming a constant's value fails here.
        Assert.Equal(
            ["isMusicOn", "curGameLevelId", "playMapListJson", "gameCnt"],
            [PersistentEntries.IsMusicOnKey, PersistentEntries.CurGameLevelIdKey, PersistentEntries.PlayMapListJsonKey, PersistentEntries.GameCntKey]);
    }

    [Fact]
    public void Counting_level_starts_goes_up_by_one_and_is_stored()
    {
        var store = new MemoryKeyValueStore();

        // The new count is returned, not the old one: an empty store gives 1.
        Assert.Equal(1, PersistentEntries.CountLevelStart(store));
        Assert.Equal(2, PersistentEntries.CountLevelStart(store));
        Assert.Equal(2, store.Ints["gameCnt"]);
        // At the top of the range the count stays put instead of wrapping round to a negative
        // number.
        store.SetInt("gameCnt", int.MaxValue);
        Assert.Equal(int.MaxValue, PersistentEntries.CountLevelStart(store));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Music_on_and_off_round_trip(bool on, int stored)
    {
        var store = new MemoryKeyValueStore();

        PersistentEntries.WriteMusicOn(store, on);

        Assert.Equal(stored, store.Ints["isMusicOn"]);
        Assert.Equal(on, PersistentEntries.ReadMusicOn(store));
    }

    /// <summary>
    /// Reading compares with exactly 1, so other non-zero values such as 2 and -1 count as off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_one_means_music_on(int stored, bool on)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("isMusicOn", stored);

        Assert.Equal(on, PersistentEntries.ReadMusicOn(store));
    }
}
