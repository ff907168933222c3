/*
 * Checks which saves and state folders StorageFolders.ForUser picks from a variable lookup, a home
 * folder and a Windows local folder. All three are passed in, so the real environment of the
 * machine plays no part, and results are compared by value as whole StorageFolders.
 */
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class StorageFoldersTests
{
    [Theory]
    [InlineData(null, null, "/home/ann/.local/share/Cratewise", "/home/ann/.local/state/Cratewise")]
    [InlineData("/data", "/state", "/data/Cratewise", "/state/Cratewise")]
    [InlineData("", "relative/state", "/home/ann/.local/share/Cratewise", "/home/ann/.local/state/Cratewise")]
    public void The_user_s_folders_follow_the_xdg_variables_and_pass_over_ones_that_are_not_absolute(string? data, string? state, string saves, string kept)
    {
        // In the third row an empty and a relative value both count as unset, so both folders fall
        // back to the ones under the home.
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state };

        var folders = StorageFolders.ForUser(name => variables.GetValueOrDefault(name), "/home/ann", windowsLocal: null);

        Assert.Equal(new StorageFolders(saves, kept), folders);
    }

    [Fact]
    public void Without_a_home_there_is_no_folder_unless_the_variables_name_both_and_on_windows_one_holds_all()
    {
        Assert.Null(StorageFolders.ForUser(_ => null, home: "", windowsLocal: null));
        Assert.Equal(new StorageFolders("/d/Cratewise", "/s/Cratewise"), StorageFolders.ForUser(n => n == "XDG_DATA_HOME" ? "/d" : "/s", null, null));
        var local = Path.Combine(Path.GetTempPath(), "Local");
        // The Windows folder wins over the home and the variables, which are all set here to prove
        // it.
        Assert.Equal(StorageFolders.InOne(Path.Combine(local, "Cratewise")), StorageFolders.ForUser(_ => "/ignored", "/home/ann", local));
    }
}
