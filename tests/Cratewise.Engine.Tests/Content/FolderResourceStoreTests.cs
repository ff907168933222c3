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
        File.WriteAllText(Path.Combine(level, "b.json"), "B");
        File.WriteAllText(Path.Combine(level, "A.json"), "A");
        File.WriteAllText(Path.Combine(level, "c.txt"), "C");
        File.WriteAllText(Path.Combine(level, "notes.md"), "not a level");
        Directory.CreateDirectory(Path.Combine(level, "nested"));
        File.WriteAllText(Path.Combine(level, "nested", "d.json"), "D");
        var store = new FolderResourceStore(root, new Log());

        var all = store.LoadAll("Data/MapInfoJson/3");

        Assert.Equal(["A", "b", "c"], all.Select(t => t.Name));
        Assert.Equal("B", all[1].Text);
        Assert.Equal("C", store.Load("Data/MapInfoJson/3/c"));
        Assert.Null(store.Load("Data/MapInfoJson/3/missing"));
        Assert.Empty(store.LoadAll("Data/MapInfoJson/99"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    public void Paths_that_leave_the_content_folder_are_refused_with_a_log_line(string path)
    {
        var parent = Directory.CreateTempSubdirectory("cratewise-outside").FullName;
        var root = Directory.CreateDirectory(Path.Combine(parent, "content")).FullName;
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
