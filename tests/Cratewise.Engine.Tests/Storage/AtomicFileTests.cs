/*
 * Checks that AtomicFile replaces a file as a whole, does not write through symbolic links, and
 * clears away only the temporary files of the name it is given. The tests write in one temporary
 * folder and keep link targets in a second one, so a followed link shows up as a changed file
 * outside.
 */
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        folder.Dispose();
        outside.Dispose();
    }

    [Theory]
    [InlineData("settings.json", "settings.json.tmp")]
    [InlineData("window.json", "window.json.tmp")]
    [InlineData("mapJson5.txt", "mapJson5.txt.tmp")]
    [InlineData("records.json", "records.json")]
    public void A_link_planted_at_a_temporary_or_the_final_name_never_reaches_its_target(string name, string planted)
    {
        var target = Path.Combine(outside.Path, "precious.txt");
        File.WriteAllText(target, "not the game's");
        // The first three rows plant the link at the plain ".tmp" name, the last at the final name
        // itself, where the write must replace the link and not what it points to.
        File.CreateSymbolicLink(Path.Combine(folder.Path, planted), target);
        var path = Path.Combine(folder.Path, name);

        AtomicFile.WriteAllText(path, "saved\n");
        AtomicFile.WriteAllText(path, "saved again\n");

        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("saved again\n", File.ReadAllText(path));
    }

    [Fact]
    public async Task Writers_at_the_same_time_each_have_their_own_temporary_file_and_the_file_is_always_whole()
    {
        var path = Path.Combine(folder.Path, "settings.json");
        // Each text is 65,536 copies of one letter and a line break, so a mixture of two writers
        // or a partly written file equals none of the four.
        var texts = Enumerable.Range(0, 4).Select(w => new string((char)('a' + w), 64 * 1024) + "\n").ToArray();
        // The file must exist before the reading loop starts, or its first read could find
        // nothing.
        AtomicFile.WriteAllText(path, texts[0]);
        var writers = texts.Select(text => Task.Run(() =>
        {
            for (var i = 0; i < 40; i++)
            {
                AtomicFile.WriteAllText(path, text);
            }
        })).ToArray();

        var seen = 0;
        while (!writers.All(w => w.IsCompleted))
        {
            Assert.Contains(File.ReadAllText(path), texts);
            seen++;
        }

        // IsCompleted is true for a failed task too; awaiting brings a writer's exception into the
        // test.
        await Task.WhenAll(writers);
        Assert.True(seen > 0);
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Leftovers_are_the_temporary_files_of_that_name_only_and_a_link_among_them_is_removed_not_followed()
    {
        var target = Path.Combine(outside.Path, "precious.txt");
        File.WriteAllText(target, "not the game's");
        string[] leftovers = ["settings.json.4242-0badcafe.tmp", "settings.json.7-12345678.tmp"];
        // Each of these misses the pattern in one way: it is the file itself, has no number part,
        // has a letter for the number, has seven digits where eight are needed, or belongs to
        // window.json.
        string[] kept = ["settings.json", "settings.json.tmp", "settings.json.x-12345678.tmp", "settings.json.1-1234567.tmp", "window.json.7-12345678.tmp"];
        // The first leftover is skipped because a link is created under that name below, which
        // needs the name to be free.
        foreach (var name in leftovers.Skip(1).Concat(kept))
        {
            File.WriteAllText(Path.Combine(folder.Path, name), name);
        }

        File.CreateSymbolicLink(Path.Combine(folder.Path, leftovers[0]), target);

        var removed = AtomicFile.RemoveLeftovers(Path.Combine(folder.Path, "settings.json"));

        Assert.Equal(leftovers.Order(), removed.Select(Path.GetFileName).Order());
        Assert.Equal(kept.Order(), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal("not the game's", File.ReadAllText(target));
    }
}
