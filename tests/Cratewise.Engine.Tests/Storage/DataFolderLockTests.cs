/*
 * Checks that DataFolderLock gives a data folder to one holder at a time, and that a failed
 * attempt returns null with an outcome that tells a held folder from an impossible one.
 */
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_is_let_go()
    {
        // Nothing has made this folder yet, so the first TryTake has to create it.
        var data = Path.Combine(folder.Path, "data");

        var first = DataFolderLock.TryTake(data, out var taken, out _);
        var second = DataFolderLock.TryTake(data, out var refused, out var problem);

        Assert.Equal((DataFolderLock.Outcome.Taken, DataFolderLock.Outcome.HeldByAnother), (taken, refused));
        Assert.NotNull(first);
        Assert.Null(second);
        // Being refused because of another holder is an ordinary outcome and carries no problem
        // text, unlike Impossible.
        Assert.Null(problem);

        first.Dispose();
        using var third = DataFolderLock.TryTake(data, out var again, out _);
        Assert.Equal(DataFolderLock.Outcome.Taken, again);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_cannot_be_locked_and_says_why()
    {
        var file = Path.Combine(folder.Path, "file");
        File.WriteAllText(file, "in the way");

        // A regular file stands where the parent folder would be, so creating the folder fails for
        // any user.
        var none = DataFolderLock.TryTake(Path.Combine(file, "data"), out var outcome, out var problem);

        Assert.Null(none);
        Assert.Equal(DataFolderLock.Outcome.Impossible, outcome);
        Assert.Contains(DataFolderLock.FileName, problem, StringComparison.Ordinal);
    }
}
