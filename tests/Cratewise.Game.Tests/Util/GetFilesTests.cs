/*
 * Checks a file search against a temporary folder: which files match, in what order, and how a
 * missing folder differs from an empty one. A missing folder gives null and an empty one an empty
 * list, so callers must tell the two apart.
 */
using FrameWork;

namespace Cratewise.Game.Tests.Util;

public sealed class GetFilesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_missing_folder_gives_null()
    {
        Assert.Null(Utils.GetFiles(Path.Combine(folder.Path, "absent"), "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_empty_folder_gives_an_empty_list()
    {
        Assert.Empty(Utils.GetFiles(folder.Path, "*", SearchOption.AllDirectories)!);
    }

    [Theory]
    [InlineData("*", SearchOption.TopDirectoryOnly, ".notes.txt", "a.txt", "b.log")]
    [InlineData("*.txt", SearchOption.TopDirectoryOnly, ".notes.txt", "a.txt")]
    [InlineData("*", SearchOption.AllDirectories, ".notes.txt", "a.txt", "b.log", "sub/c.txt", "sub/deeper/d.txt", "sub/deeper/e.json")]
    [InlineData("*.txt", SearchOption.AllDirectories, ".notes.txt", "a.txt", "sub/c.txt", "sub/deeper/d.txt")]
    public void Matching_files_come_in_path_order(string pattern, SearchOption option, params string[] expected)
    {
        // The files are written out of order, so a sorted result can't come from the order of
        // creation.
        foreach (var file in new[] { "b.log", "sub/deeper/e.json", "a.txt", "sub/c.txt", ".notes.txt", "sub/deeper/d.txt" })
        {
            var full = Local(file);
            // The subfolder must exist before the write; creating one that is already there does
            // nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, file);
        }

        var found = Utils.GetFiles(folder.Path, pattern, option)!;

        Assert.Equal(expected.Select(Local), found.Select(f => f.FullName));
        Assert.Equal(expected.Select(Path.GetFileName), found.Select(f => f.Name));
    }

    /// <summary>
    /// Expected paths are written with '/' and turned into the platform's separator before
    /// comparing.
    /// </summary>
    private string Local(string relative) => Path.Combine(folder.Path, relative.Replace('/', Path.DirectorySeparatorChar));
}
