/*
 * Exercises StateMove.Run, which takes cratewise.log and window.json from the saves folder to the
 * state folder and leaves settings.json where it is. The constructor lays out the three old files
 * for every test, and Old and New build the paths on either side. The tests then stage an
 * interrupted move by hand, put a conflicting file in the new place, use one folder for both
 * roles, or cut off a move running in another process, and compare file contents and folder
 * listings after the next run.
 */
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class StateMoveTests : IDisposable
{
    private const string Log = "line 1\nline 2\n";
    private const string Window = "{\"x\":10,\"y\":20,\"width\":900,\"height\":600,\"fullscreen\":false}\n";
    private readonly TempFolder folder = new();
    private readonly StorageFolders folders;

    public StateMoveTests()
    {
        folders = new StorageFolders(Path.Combine(folder.Path, "share"), Path.Combine(folder.Path, "state"));
        // Only the saves folder is made here. The state folder stays absent until a test or the
        // move itself creates it.
        Directory.CreateDirectory(folders.Saves);
        File.WriteAllText(Old("cratewise.log"), Log);
        File.WriteAllText(Old("window.json"), Window);
        File.WriteAllText(Old("settings.json"), "{}");
    }

    /// <summary>Where a move can be cut off: nothing copied, the copy half-written, or renamed into place but the old file not yet removed.</summary>
    public static TheoryData<string> Interruptions => ["before the copy", "in the copy", "before the old file is removed"];

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_move_cut_off_anywhere_loses_nothing_and_the_next_start_finishes_it(string when)
    {
        // "before the copy" needs no case, because the constructor has already left the files in
        // that state.
        switch (when)
        {
            case "in the copy":
                Directory.CreateDirectory(folders.State);
                // Holds the first 9 of the log's 14 characters under a temporary name. The listing
                // of the state folder below also requires this leftover to be gone after the run.
                File.WriteAllText(New("cratewise.log") + ".4242-0badcafe.tmp", "line 1\nli");
                break;
            case "before the old file is removed":
                Directory.CreateDirectory(folders.State);
                // The copy is complete and equal to the old file, so the run only has to remove
                // the old one. A copy with other content is treated as a conflict instead, as the
                // next test shows.
                File.WriteAllText(New("cratewise.log"), Log);
                break;
        }

        var lines = StateMove.Run(folders);

        Assert.Equal(Log, File.ReadAllText(New("cratewise.log")));
        Assert.Equal(Window, File.ReadAllText(New("window.json")));
        Assert.Equal(["settings.json"], Directory.GetFiles(folders.Saves).Select(Path.GetFileName));
        Assert.Equal(["cratewise.log", "window.json"], Directory.GetFiles(folders.State).Select(Path.GetFileName).Order());
        // Only the window file is looked for, since it makes its full move in all three cases,
        // while the log may have its copy in place already.
        Assert.Contains(lines, l => l.Line == $"storage: moved {Old("window.json")} to {New("window.json")}, where this version keeps it");
        Assert.All(lines, l => Assert.Equal(LogLevel.Info, l.Level));
        // A second run finds nothing left to move and must say nothing, or every start would log
        // again.
        Assert.Empty(StateMove.Run(folders));
    }

    [Fact]
    public void A_different_file_already_in_the_new_place_is_never_overwritten_and_the_old_one_stays()
    {
        Directory.CreateDirectory(folders.State);
        File.WriteAllText(New("window.json"), "newer");

        var lines = StateMove.Run(folders);

        Assert.Equal("newer", File.ReadAllText(New("window.json")));
        Assert.Equal(Window, File.ReadAllText(Old("window.json")));
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Line.Contains(Old("window.json") + " of an earlier version is left where it is", StringComparison.Ordinal));
    }

    [Fact]
    public void One_folder_for_everything_moves_nothing()
    {
        Assert.Empty(StateMove.Run(StorageFolders.InOne(folders.Saves)));
        Assert.Equal(3, Directory.GetFiles(folders.Saves).Length);
    }

    [Fact]
    public void A_start_killed_in_the_middle_of_its_move_leaves_every_file_whole_and_the_next_start_finishes_it()
    {
        // A log as large as a long-played earlier version leaves, so a kill often lands inside its copy.
        var log = string.Concat(Enumerable.Range(0, 2_000_000).Select(i => $"line {i}\n"));
        for (var round = 0; round < 8; round++)
        {
            File.WriteAllText(Old("cratewise.log"), log);
            File.WriteAllText(Old("window.json"), Window);
            using (new HammerProcess(["--move", folders.Saves, folders.State]))
            {
                // The wait grows from 40 ms in round 0 to 180 ms in round 7, so the block ends at
                // a different point of the other process's move each time.
                Thread.Sleep(40 + (round * 20));
            }

            // The log may be in the old place, the new one or both, but wherever it exists under
            // its real name it must be complete.
            Assert.All(new[] { Old("cratewise.log"), New("cratewise.log") }.Where(File.Exists), f => Assert.Equal(log, File.ReadAllText(f)));
            // The check above passes on an empty list, so this one demands that at least one copy
            // exists.
            Assert.True(File.Exists(Old("cratewise.log")) || File.Exists(New("cratewise.log")), $"round {round}: the log is gone");

            StateMove.Run(folders);

            Assert.Equal(log, File.ReadAllText(New("cratewise.log")));
            Assert.Equal(Window, File.ReadAllText(New("window.json")));
            Assert.Equal(["settings.json"], Directory.GetFiles(folders.Saves).Select(Path.GetFileName));
            Assert.Equal(["cratewise.log", "window.json"], Directory.GetFiles(folders.State).Select(Path.GetFileName).Order());
            // Without this, the next round would find an equal log already in the new place and
            // have no copy left to interrupt.
            Directory.Delete(folders.State, recursive: true);
        }
    }

    private string Old(string name) => Path.Combine(folders.Saves, name);

    private string New(string name) => Path.Combine(folders.State, name);
}
