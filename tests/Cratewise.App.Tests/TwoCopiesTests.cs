/*
 * Keeps one autoplaying copy running while two short-lived copies start on the same data folder,
 * one without and one with the read-only option. The order matters: the first copy must have saved
 * some level starts before the others begin, and must still be alive after both have ended. Its
 * statistics are then counted and compared with the settings file, to show that the other copies
 * cost it no save.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Cratewise.App.Tests;

/// <summary>Two copies of the game on one data folder: the first owns it, the second is refused or, when asked, plays without saving.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-two-copies-").FullName;

    [Fact]
    public void A_second_copy_is_refused_or_plays_read_only_while_every_save_of_the_first_lands()
    {
        var data = Path.Combine(folder, "data");
        var settings = Path.Combine(data, "settings.json");
        // The high frame count keeps this copy alive while the two others start and end.
        using var first = AppProcess.Start(["--headless", "--autoplay", "--frames", "200000", "--seed", "3", "--data-dir", data]);
        WaitForLevelStarts(first, settings, 3);

        var refused = AppProcess.Run(["--headless", "--autoplay", "--frames", "10", "--data-dir", data]);
        var readOnly = AppProcess.Run(["--headless", "--autoplay", "--frames", "10", "--data-dir", data, "--read-only"]);
        // If the first copy had already ended, the folder would have been free and the second
        // copy's refusal would have tested nothing.
        Assert.False(first.HasExited, "the first copy ended before the second was started; give it more frames");
        var owner = first.Finish();

        Assert.Equal(2, refused.ExitCode);
        Assert.Equal(
            $"Another copy of Cratewise is running on the data folder {data}; close it first, or start this one with --read-only to play without saving.",
            refused.Errors.Trim());
        Assert.Equal(0, readOnly.ExitCode);
        Assert.Contains("read-only run: " + settings + " is not saved, as --read-only was given", readOnly.Errors, StringComparison.Ordinal);

        Assert.Equal(0, owner.ExitCode);
        var calls = File.ReadAllLines(Path.Combine(data, "statistics.jsonl")).Select(l => JsonNode.Parse(l)!).ToList();
        var started = calls.Count(c => (string)c["call"]! == "startLevel");
        var won = calls.Where(c => (string)c["call"]! == "finishLevel").Select(c => int.Parse((string)c["args"]![0]!, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var stored = JsonNode.Parse(File.ReadAllText(settings))!["ints"]!;
        Assert.True(won.Count >= 3, $"the first copy won {won.Count} levels");
        // The data folder started out empty, so the stored count must equal the number of
        // startLevel calls; a lost or overwritten save would leave the two apart.
        Assert.Equal(started, (int)stored["gameCnt"]!);
        var level = (int)stored["curGameLevelId"]!;
        // A win below level 22 stores the level after it, so a last win on 7 leaves 8. From 22 on
        // only the range is checked.
        if (won[^1] < 22)
        {
            Assert.Equal(won[^1] + 1, level);
        }
        else
        {
            Assert.InRange(level, 2, 22);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Polls the settings file until its gameCnt reaches the count, which shows that the copy is up
    /// and has saved. It fails at once if the copy ends early, and after a minute if the count is
    /// not reached.
    /// </summary>
    private static void WaitForLevelStarts(AppProcess.Running app, string settings, int count)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(1))
        {
            if (app.HasExited)
            {
                Assert.Fail("the first copy ended early: " + app.Finish().Errors);
            }

            try
            {
                // A file without the number gives null, and null >= count is false, so the loop
                // goes on waiting.
                if ((int?)JsonNode.Parse(File.ReadAllText(settings))?["ints"]?["gameCnt"] >= count)
                {
                    return;
                }
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                // Not saved yet.
            }

            Thread.Sleep(20);
        }

        throw new TimeoutException("the first copy did not start " + count + " levels within a minute");
    }
}
