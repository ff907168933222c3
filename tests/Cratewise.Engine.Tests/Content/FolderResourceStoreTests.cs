/*
 * Checks the folder-backed store against real files in fresh temporary folders: which files it
 * lists, in what order and under what names, and which paths it refuses. Loading one text and
 * listing a folder must follow the same rules, so the tests compare the two. Where a file is
 * skipped or a path refused, a log sink in memory shows that it was reported.
 */
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;

namespace Cratewise.Engine.Tests.Content;

public sealed class FolderResourceStoreTests
{
    [Fact]
    public void A_folder_lists_its_texts_by_name_in_ordinal_order_and_one_text_loads_by_its_path()
    {
        var root = Directory.CreateTempSubdirectory("cratewise-content").FullName;
        var level = Directory.CreateDirectory(Path.Combine(root, "Data", "MapInfoJson", "3")).FullName;
        // Written before A.json, so the order expected below cannot come from the order of
        // creation.
        File.WriteAllText(Path.Combine(level, "b.json"), "B");
        File.WriteAllText(Path.Combine(level, "A.json"), "A");
        File.WriteAllText(Path.Combine(level, "c.txt"), "C");
        // The .md file and the nested folder must both stay out of the list: only .json and .txt
        // files directly in the folder count.
        File.WriteAllText(Path.Combine(level, "notes.md"), "not a level");
        Directory.CreateDirectory(Path.Combine(level, "nested"));
        File.WriteAllText(Path.Combine(level, "nested", "d.json"), "D");
        var store = new FolderResourceStore(root, new Log());

        var all = store.LoadAll("Data/MapInfoJson/3");

        Assert.Equal(["A", "b", "c"], all.Select(t => t.Name));
        Assert.Equal("B", all[1].Text);
        Assert.Equal("C", store.Load("Data/MapInfoJson/3/c"));
        // A missing text gives null and a missing folder an empty list; neither throws.
        Assert.Null(store.Load("Data/MapInfoJson/3/missing"));
        Assert.Empty(store.LoadAll("Data/MapInfoJson/99"));
    }

    [Fact]
    public void Listing_and_loading_agree_on_extensions_in_any_case_and_a_name_is_listed_once()
    {
        var root = Directory.CreateTempSubdirectory("cratewise-content").FullName;
        var level = Directory.CreateDirectory(Path.Combine(root, "1")).FullName;
        File.WriteAllText(Path.Combine(level, "Map.JSON"), "upper");
        // Two files share the name Dup once the extension is dropped; the .json one wins and the
        // .txt one is logged as ignored.
        File.WriteAllText(Path.Combine(level, "Dup.json"), "json twin");
        File.WriteAllText(Path.Combine(level, "Dup.txt"), "text twin");
        var log = new Log();
        var lines = new MemoryLogSink();
        // Attached before the store is used, so that no line it logs is missed.
        log.Attach(lines);
        var store = new FolderResourceStore(root, log);

        var all = store.LoadAll("1");

        Assert.Equal([("Dup", "json twin"), ("Map", "upper")], all.Select(t => (t.Name, t.Text)));
        // Loads each listed name again by path: were the two to choose differently, Dup would come
        // back as "text twin" here.
        Assert.Equal([.. all.Select(t => t.Text)], all.Select(t => store.Load("1/" + t.Name)));
        Assert.Contains(lines.Lines, l => l.Contains("Dup.txt", StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));
        // The folder listing on its own must settle the twins in the same way as the store does.
        Assert.Equal(["Dup", "Map"], ResourceFolder.List(level).Select(f => f.Name));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    public void Paths_that_leave_the_content_folder_are_refused_with_a_log_line(string path)
    {
        var parent = Directory.CreateTempSubdirectory("cratewise-outside").FullName;
        var root = Directory.CreateDirectory(Path.Combine(parent, "content")).FullName;
        // The file really exists where both paths lead, so a null result comes from the refusal
        // and not from a missing file.
        File.WriteAllText(Path.Combine(parent, "secret.txt"), "do not read");
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        var store = new FolderResourceStore(root, log);

        Assert.Null(store.Load(path));
        Assert.Empty(store.LoadAll(path));
        Assert.Contains(lines.Lines, l => l.Contains("refused", StringComparison.Ordinal));
    }
}
