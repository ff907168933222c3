/*
 * Checks that the records file survives its writer being killed: each round lets a HammerProcess
 * add games, kills it at a random moment and counts the games again. Games reads the file both
 * while it is being written and afterwards, so a half-written file fails at either point. The same
 * file is used for all five rounds, and its count must not fall.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Cratewise.Engine.Tests.Storage;

public sealed class KilledRecordsWriteTests
{
    private static readonly TimeSpan PatienceForSaves = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_process_killed_while_it_writes_the_records_leaves_the_old_file_or_the_new_one()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "records.json");
        var games = 0;
        for (var round = 1; round <= 5; round++)
        {
            using (var hammer = new HammerProcess(["--records", path]))
            {
                // The target is 20 to 199 games beyond the last count.
                var target = games + Random.Shared.Next(20, 200);
                var watch = Stopwatch.StartNew();
                while (Games(path) < target)
                {
                    // Without these two checks a process that stopped or hung would keep the loop
                    // waiting forever.
                    Assert.False(hammer.HasExited, "StoreHammer stopped on its own: " + hammer.Errors);
                    Assert.True(watch.Elapsed < PatienceForSaves, $"round {round}: the records did not reach {target} games");
                    Thread.Sleep(5);
                }

                Thread.Sleep(Random.Shared.Next(0, 40));
                hammer.Kill();
                // The process must not have reported moving a file away; the search for damaged
                // copies after the last round checks the same on disk.
                Assert.DoesNotContain("moved it to", hammer.Errors, StringComparison.Ordinal);
            }

            var after = Games(path);
            Assert.True(after >= games, $"round {round}: {after} games read back after the kill, {games} before it");
            games = after;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
    }

    /// <summary>The level starts the file counts; a file that is not whole JSON fails the test.</summary>
    private static int Games(string path)
    {
        if (!File.Exists(path))
        {
            // The first round starts before there is a file, which counts as no games.
            return 0;
        }

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        // The total is summed over the levels, so two levels played 3 and 4 times count as 7.
        return document.RootElement.GetProperty("levels").EnumerateObject().Sum(level => level.Value.GetProperty("played").GetInt32());
    }
}
