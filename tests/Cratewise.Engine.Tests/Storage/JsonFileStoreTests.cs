/*
 * Checks JsonFileStore, which keeps integers and texts by key in one JSON file. Most tests put
 * content at SettingsPath, open a store on it and then look at the values it answers, the files
 * left in the folder and the lines in the sink. A store reads its file while it is constructed, so
 * opening a second one on the same path shows what was really saved. The log is attached to the
 * sink before a test opens its first store, so messages from opening are caught as well.
 */
using System.Text;
using System.Text.Json;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the line counts below start
    /// from zero.
    /// </summary>
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public JsonFileStoreTests() => log.Attach(sink);

    private string SettingsPath => Path.Combine(folder.Path, "settings.json");

    /// <summary>
    /// Contents from which no entry can be rescued. In the cut-off row the 15 ends with the file,
    /// so it may be the start of a longer number and cannot be trusted as a value.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80] },
        { "empty file", [] },
        { "cut off in the first entry", Utf8("{\"ints\":{\"curGameLevelId\":15") },
        { "JSON array", Utf8("[1,2,3]") },
        { "JSON null", Utf8("null") },
        { "JSON text", Utf8("\"settings\"") },
    };

    // Beside each bad entry stand a good integer and a good text, which must survive it.
    public static TheoryData<string, string, string> DamagedEntries => new()
    {
        { "int as text", "\"ints\":{\"gameCnt\":\"3\",\"curGameLevelId\":4}", "ints.gameCnt = \"3\" is not a 32-bit integer" },
        { "int with fraction", "\"ints\":{\"gameCnt\":4.5,\"curGameLevelId\":4}", "ints.gameCnt = 4.5 is not a 32-bit integer" },
        { "int out of range", "\"ints\":{\"curGameLevelId\":4,\"gameCnt\":4294967296}", "ints.gameCnt = 4294967296 is not a 32-bit integer" },
        { "text as number", "\"ints\":{\"curGameLevelId\":4},\"strings\":{\"other\":7,\"playMapListJson\":\"[]\"}", "strings.other = 7 is a Number, not a text" },
        { "section as array", "\"ints\":{\"curGameLevelId\":4},\"strings\":[1,2]", "the section \"strings\" is a Array, not an object" },
    };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next_on_the_same_file()
    {
        // The escaped quotes, the line break and the ü make the text depend on both JSON escaping
        // and the file's encoding.
        const string mapList = "[{\"id\":1,\"name\":\"Kiste \\\"eins\\\"\"}]\nzweite Zeile ü";
        var first = new JsonFileStore(SettingsPath, log);
        first.SetInt("gameCnt", 3);
        first.SetInt("curGameLevelId", -12);
        first.SetString("playMapListJson", mapList);
        // Integers and texts have separate sections, so this must neither replace the integer of
        // the same key nor be replaced by the next SetInt.
        first.SetString("gameCnt", "a text under the same key as an integer");
        first.SetInt("gameCnt", 4);

        var second = new JsonFileStore(SettingsPath, log);

        Assert.Equal(4, second.GetInt("gameCnt", 0));
        Assert.Equal(-12, second.GetInt("curGameLevelId", 0));
        Assert.Equal(mapList, second.GetString("playMapListJson", string.Empty));
        Assert.Equal("a text under the same key as an integer", second.GetString("gameCnt", string.Empty));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));

        // People open this file to look at it: one entry per line, sections by name.
        var text = File.ReadAllText(SettingsPath);
        // The four spaces are two levels of indentation: the section, then the entry on a line of
        // its own.
        Assert.Contains("\n    \"gameCnt\": 4", text, StringComparison.Ordinal);
        using var document = JsonDocument.Parse(text);
        Assert.Equal(4, document.RootElement.GetProperty("ints").GetProperty("gameCnt").GetInt32());
        Assert.Equal(mapList, document.RootElement.GetProperty("strings").GetProperty("playMapListJson").GetString());
    }

    [Fact]
    public void Absent_keys_answer_the_default_and_a_missing_folder_is_made_on_the_first_write()
    {
        var path = Path.Combine(folder.Path, "not", "yet", "settings.json");
        var store = new JsonFileStore(path, log);

        Assert.Equal(7, store.GetInt("gameCnt", 7));
        Assert.Equal("fallback", store.GetString("playMapListJson", "fallback"));
        // Reading alone must create neither the file nor its folders.
        Assert.False(File.Exists(path));

        store.SetInt("isMusicOn", 0);

        // The default asked for is 1, so the answer 0 shows that a stored zero is not mistaken for
        // an absent key.
        Assert.Equal(0, new JsonFileStore(path, log).GetInt("isMusicOn", 1));
        Assert.Equal(7, store.GetInt("gameCnt", 7));
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_moved_aside_intact_and_the_store_starts_from_defaults(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        var store = new JsonFileStore(SettingsPath, log);

        // The copy's name gets "damaged-" and a number before the extension, so it stays in the
        // same folder and remains a .json file.
        var aside = Path.Combine(folder.Path, "settings.damaged-1.json");
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(SettingsPath), what);
        // One line must name both the old and the new path, so that a reader of the log can find
        // the content again.
        Assert.Single(sink.Lines, l => l.Contains(SettingsPath, StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(5, store.GetInt("gameCnt", 5));
        Assert.Equal("d", store.GetString("playMapListJson", "d"));

        store.SetInt("gameCnt", 9);

        var reopened = new JsonFileStore(SettingsPath, log);
        Assert.Equal(9, reopened.GetInt("gameCnt", 0));
        // The count covers the reopening too: the file saved after the damage is sound and must
        // not be reported.
        Assert.Single(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"ints\":{\"curGameLevelId\":7,\"gameCnt\":3", "ints.curGameLevelId")]
    [InlineData("{\"ints\":{\"curGameLevelId\":7},\"strings\":{\"playMapListJson\":\"[\\\"L01", "ints.curGameLevelId")]
    [InlineData("{\"strings\":{\"playMapListJson\":\"[]\"},\"ints\":{\"gameCnt\":3,\"curGameLevelId\":7}}}", "strings.playMapListJson, ints.gameCnt, ints.curGameLevelId")]
    public void A_file_cut_off_part_way_keeps_the_entries_that_stand_whole_before_the_damage(string text, string kept)
    {
        // In the first row gameCnt's 3 touches the end of the file and might have been 30, so only
        // the level id is kept. In the second the text is never closed. In the third the damage is
        // one brace too many at the end, so all three entries survive, listed in file order.
        File.WriteAllText(SettingsPath, text);

        var store = new JsonFileStore(SettingsPath, log);

        Assert.Equal(text.Contains("curGameLevelId\":7", StringComparison.Ordinal) ? 7 : 1, store.GetInt("curGameLevelId", 1));
        Assert.Equal(kept.Contains("gameCnt", StringComparison.Ordinal) ? 3 : 0, store.GetInt("gameCnt", 0));
        Assert.Equal(text, File.ReadAllText(Path.Combine(folder.Path, "settings.damaged-1.json")));
        Assert.Contains(sink.Lines, l => l.EndsWith("kept the entries that stand whole before the damage (" + kept + ")", StringComparison.Ordinal));
        // No value was set since the damaged file was opened, so the 7 read here proves that
        // opening itself saved the rescued entries.
        Assert.Equal(7, new JsonFileStore(SettingsPath, log).GetInt("curGameLevelId", 1));
    }

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_bad_entry_is_dropped_by_name_and_every_other_entry_is_kept_and_saved(string what, string sections, string reason)
    {
        // A row holds only the inside of the object; the outer braces are added here.
        var content = Utf8("{" + sections + "}");
        File.WriteAllBytes(SettingsPath, content);

        var store = new JsonFileStore(SettingsPath, log);

        var aside = Path.Combine(folder.Path, "settings.damaged-1.json");
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The log line must give the entry's name and bad value together with the place of the
        // untouched copy.
        Assert.Single(sink.Lines, l => l.Contains(reason, StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(4, store.GetInt("curGameLevelId", 1));
        // The first store had no Set call, so what this one reads was saved during opening. The
        // default -1 shows that the bad entry is gone from the file and was not turned into 0.
        var reopened = new JsonFileStore(SettingsPath, log);
        Assert.Equal(4, reopened.GetInt("curGameLevelId", 1));
        Assert.Equal(-1, reopened.GetInt("gameCnt", -1));
        // Only this row carries a good text next to the bad entry.
        if (what == "text as number")
        {
            Assert.Equal("[]", reopened.GetString("playMapListJson", "none"));
        }

        // The reopened file was already cleaned, so no second copy may appear.
        Assert.False(File.Exists(Path.Combine(folder.Path, "settings.damaged-2.json")), what);
    }

    [Fact]
    public void A_section_of_another_version_is_kept_and_written_back_with_each_save()
    {
        File.WriteAllText(SettingsPath, """{"floats":{"volume":0.5},"ints":{"gameCnt":2},"later":[1,{"a":"b"}]}""");

        var store = new JsonFileStore(SettingsPath, log);
        // The save rewrites the whole file, which would lose "floats" and "later" if the store did
        // not carry along the sections it does not use.
        store.SetInt("gameCnt", 3);

        using var saved = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        Assert.Equal(0.5, saved.RootElement.GetProperty("floats").GetProperty("volume").GetDouble());
        // Serializing the element again drops the file's indentation, so the comparison is about
        // content only.
        Assert.Equal("""[1,{"a":"b"}]""", JsonSerializer.Serialize(saved.RootElement.GetProperty("later")));
        Assert.Equal(3, saved.RootElement.GetProperty("ints").GetProperty("gameCnt").GetInt32());
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_section_of_its_own_keeps_its_entries_apart_from_the_main_ones_and_beside_other_sections()
    {
        // "play" is a usable section, "later" must pass through untouched, and "odd" is a number
        // that cannot hold entries.
        File.WriteAllText(SettingsPath, """{"ints":{"gameCnt":2},"later":[1],"play":{"speedPercent":150,"other":"kept"},"odd":7}""");

        var store = new JsonFileStore(SettingsPath, log);
        var play = store.Section("play");
        // The same key is asked of both: the section answers its 150, while the main entries do
        // not have it and answer the default 0.
        Assert.Equal((150, 0, "kept"), (play.GetInt("speedPercent", 100), store.GetInt("speedPercent", 0), play.GetString("other", "")));
        // "other" holds a text, so asked for as an integer it counts as absent.
        Assert.Equal(5, play.GetInt("other", 5));
        play.SetInt("rememberTaps", 1);
        // Writing to "odd" replaces the number 7 by an object; the log must say what stood there.
        store.Section("odd").SetString("name", "now an object");

        var again = new JsonFileStore(SettingsPath, log);
        Assert.Equal((150, 1, 2), (again.Section("play").GetInt("speedPercent", 0), again.Section("play").GetInt("rememberTaps", 0), again.GetInt("gameCnt", 0)));
        Assert.Equal("now an object", again.Section("odd").GetString("name", ""));
        using var saved = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        Assert.Equal("[1]", JsonSerializer.Serialize(saved.RootElement.GetProperty("later")));
        Assert.Contains(sink.Lines, l => l.Contains("the section \"odd\" is a Number", StringComparison.Ordinal));
        // The main entries live under "ints", so that name is refused as a section of its own.
        Assert.Throws<ArgumentException>(() => store.Section("ints"));
    }

    [Fact]
    public void Each_damaged_file_gets_its_own_name()
    {
        File.WriteAllText(SettingsPath, "first damage");
        // Opening moves the file away, which frees SettingsPath for the second one; the next copy
        // must take the next number and not overwrite the first.
        _ = new JsonFileStore(SettingsPath, log);
        File.WriteAllText(SettingsPath, "second damage");
        _ = new JsonFileStore(SettingsPath, log);

        Assert.Equal("first damage", File.ReadAllText(Path.Combine(folder.Path, "settings.damaged-1.json")));
        Assert.Equal("second damage", File.ReadAllText(Path.Combine(folder.Path, "settings.damaged-2.json")));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_the_folder_s_owner_removes_a_temporary_file_and_none_is_taken_for_damage(bool owner, bool kept)
    {
        new JsonFileStore(SettingsPath, log).SetInt("gameCnt", 2);
        var temp = SettingsPath + ".4242-0badcafe.tmp";
        // This is cut-off JSON with another value: had the store read it, the answer would be 99
        // or a report of damage instead of 2.
        File.WriteAllText(temp, "{\"ints\":{\"gameCnt\":99");

        // The file goes only when the store is opened as Owner; with Writable access it stays
        // where it is.
        var store = new JsonFileStore(SettingsPath, log, owner ? SaveAccess.Owner : SaveAccess.Writable);

        Assert.Equal(2, store.GetInt("gameCnt", 0));
        Assert.Equal(kept, File.Exists(temp));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("utf-16 little-endian")]
    [InlineData("utf-16BE")]
    [InlineData("utf-8")]
    [InlineData("utf-32")]
    public void A_file_saved_in_another_encoding_with_its_mark_is_read_as_level_texts_are(string encoding)
    {
        var text = "{ \"ints\": { \"curGameLevelId\": 7 }, \"strings\": { \"playMapListJson\": \"[\\\"地图\\\"]\" } }";
        // The first row's name is not one that GetEncoding knows, so it is mapped by hand.
        var coding = encoding == "utf-16 little-endian" ? Encoding.Unicode : Encoding.GetEncoding(encoding);
        // GetBytes does not write the byte order mark, so it is put in front here. The UTF-32 mark
        // FF FE 00 00 begins with the UTF-16 one, FF FE, so those two have to be told apart by
        // more than their first two bytes.
        File.WriteAllBytes(SettingsPath, [.. coding.GetPreamble(), .. coding.GetBytes(text)]);

        var store = new JsonFileStore(SettingsPath, log);

        Assert.Equal(7, store.GetInt("curGameLevelId", 1));
        Assert.Equal("[\"地图\"]", store.GetString("playMapListJson", string.Empty));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_no_damage_and_is_never_overwritten()
    {
        const string Saved = "{ \"ints\": { \"curGameLevelId\": 9 } }";
        File.WriteAllText(SettingsPath, Saved);
        JsonFileStore store;
        // FileShare.None makes the read fail during construction only. The handle is closed before
        // SetInt, so a write would succeed by then, and the file stays unchanged only because the
        // store holds back.
        using (new FileStream(SettingsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new JsonFileStore(SettingsPath, log);
        }

        store.SetInt("curGameLevelId", 2);

        Assert.Equal(Saved, File.ReadAllText(SettingsPath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
        Assert.Contains(sink.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));
        // A new store reads the file normally; the refusal to save belonged to the store that
        // could not read it.
        Assert.Equal(9, new JsonFileStore(SettingsPath, log).GetInt("curGameLevelId", 1));
    }

    [Fact]
    public void A_read_only_store_reads_everything_saves_nothing_and_logs_each_refused_save()
    {
        // The "x" is a bad entry on purpose: a store with write access would move the file aside
        // and save a cleaned one, which a read-only store must not do.
        const string Saved = "{ \"ints\": { \"curGameLevelId\": 4, \"gameCnt\": \"x\" } }";
        File.WriteAllText(SettingsPath, Saved);

        var store = new JsonFileStore(SettingsPath, log, SaveAccess.ReadOnly("another copy of the game owns the folder"));
        store.SetInt("curGameLevelId", 5);
        store.SetString("playMapListJson", "[]");

        // The refused save does not undo the change in memory.
        Assert.Equal(5, store.GetInt("curGameLevelId", 1));
        Assert.Equal(Saved, File.ReadAllText(SettingsPath));
        Assert.Equal([Path.GetFileName(SettingsPath)], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // Two lines come from the two Set calls and the third from opening, where dropping the bad
        // entry would have led to a save.
        Assert.Equal(3, sink.Lines.Count(l => l.StartsWith("read-only run: " + SettingsPath + " is not saved, as another copy", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_save_is_logged_and_the_value_kept_in_memory(bool onWorker)
    {
        // A file where the folder should be makes every save fail, even for a user who may write anywhere.
        var blocker = Path.Combine(folder.Path, "data");
        File.WriteAllText(blocker, "in the way");
        // Without a worker the writer is null, and both the using and the ?. calls below then do
        // nothing.
        using var writer = onWorker ? SaveWriter.OnWorker() : null;
        var store = new JsonFileStore(Path.Combine(blocker, "settings.json"), log, writer: writer);

        store.SetInt("gameCnt", 3);
        // On a worker the save runs apart from this thread, so it has to be finished before the
        // log is counted. Flushing after each Set also keeps them two separate saves, which the
        // count of 2 relies on.
        writer?.Flush();
        store.SetString("playMapListJson", "[]");
        writer?.Flush();

        Assert.Equal(3, store.GetInt("gameCnt", 0));
        Assert.Equal("[]", store.GetString("playMapListJson", string.Empty));
        Assert.Equal(2, sink.Lines.Count(l => l.Contains("could not be saved", StringComparison.Ordinal)));
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the bytes are exactly those of the text.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
