using System.Text;
using System.Text.Json;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class JsonFileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public JsonFileStoreTests() => log.Attach(sink);

    private string SettingsPath => Path.Combine(folder.Path, "settings.json");

    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80] },
        { "empty file", [] },
        { "truncated JSON", Utf8("{\"ints\":{\"gameCnt\":3},\"strings\":{\"playMapListJson\":\"[1,") },
        { "JSON array", Utf8("[1,2,3]") },
        { "JSON null", Utf8("null") },
        { "int as text", Utf8("{\"ints\":{\"gameCnt\":\"3\"}}") },
        { "int with fraction", Utf8("{\"ints\":{\"gameCnt\":1.5}}") },
        { "int out of range", Utf8("{\"ints\":{\"gameCnt\":4294967296}}") },
        { "text as number", Utf8("{\"strings\":{\"playMapListJson\":7}}") },
        { "section as array", Utf8("{\"ints\":[1,2]}") },
        { "unknown section", Utf8("{\"ints\":{},\"floats\":{\"volume\":0.5}}") },
    };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_written_by_one_store_are_read_by_the_next_on_the_same_file()
    {
        const string mapList = "[{\"id\":1,\"name\":\"Kiste \\\"eins\\\"\"}]\nzweite Zeile ü";
        var first = new JsonFileStore(SettingsPath, log);
        first.SetInt("gameCnt", 3);
        first.SetInt("curGameLevelId", -12);
        first.SetString("playMapListJson", mapList);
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
        Assert.False(File.Exists(path));

        store.SetInt("isMusicOn", 0);

        Assert.Equal(0, new JsonFileStore(path, log).GetInt("isMusicOn", 1));
        Assert.Equal(7, store.GetInt("gameCnt", 7));
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_moved_aside_intact_and_the_store_starts_from_defaults(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);

        var store = new JsonFileStore(SettingsPath, log);

        var aside = Path.Combine(folder.Path, "settings.damaged-1.json");
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(SettingsPath), what);
        Assert.Single(sink.Lines, l => l.Contains(SettingsPath, StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(5, store.GetInt("gameCnt", 5));
        Assert.Equal("d", store.GetString("playMapListJson", "d"));

        store.SetInt("gameCnt", 9);

        var reopened = new JsonFileStore(SettingsPath, log);
        Assert.Equal(9, reopened.GetInt("gameCnt", 0));
        Assert.Single(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_damaged_file_gets_its_own_name()
    {
        File.WriteAllText(SettingsPath, "first damage");
        _ = new JsonFileStore(SettingsPath, log);
        File.WriteAllText(SettingsPath, "second damage");
        _ = new JsonFileStore(SettingsPath, log);

        Assert.Equal("first damage", File.ReadAllText(Path.Combine(folder.Path, "settings.damaged-1.json")));
        Assert.Equal("second damage", File.ReadAllText(Path.Combine(folder.Path, "settings.damaged-2.json")));
    }

    [Fact]
    public void A_temporary_file_left_by_an_interrupted_save_is_ignored_and_removed()
    {
        new JsonFileStore(SettingsPath, log).SetInt("gameCnt", 2);
        File.WriteAllText(SettingsPath + ".tmp", "{\"ints\":{\"gameCnt\":99");

        var store = new JsonFileStore(SettingsPath, log);

        Assert.Equal(2, store.GetInt("gameCnt", 0));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_value_kept_in_memory()
    {
        // A file where the folder should be makes every save fail, even for a user who may write anywhere.
        var blocker = Path.Combine(folder.Path, "data");
        File.WriteAllText(blocker, "in the way");
        var store = new JsonFileStore(Path.Combine(blocker, "settings.json"), log);

        store.SetInt("gameCnt", 3);
        store.SetString("playMapListJson", "[]");

        Assert.Equal(3, store.GetInt("gameCnt", 0));
        Assert.Equal("[]", store.GetString("playMapListJson", string.Empty));
        Assert.Equal(2, sink.Lines.Count(l => l.Contains("could not be saved", StringComparison.Ordinal)));
        Assert.Equal("in the way", File.ReadAllText(blocker));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
