/*
 * Checks that a level file is whole at any moment, by killing a real process in the middle of its
 * writes. HammerProcess replaces the file again and again, WaitForWrites polls it through
 * ReadLevel until its number is high enough, and the test then kills the process and reads once
 * more. The number must not fall between reads or rounds, and ReadLevel fails the test on any file
 * that is not a complete level.
 */
using System.Diagnostics;
using System.Text.Json;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class KilledLevelWriteTests
{
    /// <summary>
    /// The limit applies to the wait of one round, not to the whole test.
    /// </summary>
    private static readonly TimeSpan PatienceForWrites = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_process_killed_while_replacing_a_level_file_leaves_a_whole_level_every_time()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "mapJson1.txt");
        var number = 0;
        for (var round = 1; round <= 5; round++)
        {
            using (var hammer = new HammerProcess(path, level: true))
            {
                // The target lies 10 to 199 above the last number seen, as the upper bound of Next
                // is exclusive.
                var seen = WaitForWrites(hammer, path, number + Random.Shared.Next(10, 200));
                // A random pause of 0 to 39 ms lets the kill land at different points of a write.
                Thread.Sleep(Random.Shared.Next(0, 40));
                hammer.Kill();
                Assert.True(seen > number, $"round {round}: the number went from {number} to {seen}");
                number = seen;
            }

            var after = ReadLevel(path);
            Assert.True(after >= number, $"round {round}: level {after} read back after the kill, {number} seen before it");
            // A null would have failed the comparison above, so there is a value here.
            number = after!.Value;
        }
    }

    [Fact]
    public void A_write_makes_the_folder_and_replaces_the_whole_file_in_utf8_without_a_byte_order_mark()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "Resources", "Data", "mapJson2.txt");

        AtomicFile.WriteAllText(path, "a longer first text\n");
        // The second text is 7 bytes and the first 20, so any remainder of the old content would
        // show in the comparison.
        AtomicFile.WriteAllText(path, "地图\n");

        Assert.Equal("地图\n"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(["mapJson2.txt"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    private static int WaitForWrites(HammerProcess hammer, string path, int target)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < PatienceForWrites)
        {
            if (hammer.HasExited)
            {
                Assert.Fail($"StoreHammer stopped on its own: {hammer.Errors}");
            }

            var number = ReadLevel(path);
            // Comparing null with a number gives false, so a file that does not exist yet just
            // means another round of polling.
            if (number >= target)
            {
                return number.Value;
            }

            Thread.Sleep(5);
        }

        throw new TimeoutException($"StoreHammer did not reach {target} writes within {PatienceForWrites.TotalSeconds} s: {hammer.Errors}");
    }

    /// <summary>The number of the level in the file, null while there is none; a file that is not a whole level fails the test.</summary>
    private static int? ReadLevel(string path)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            // A missing file or folder and a file held by another process all arrive here as
            // IOException and mean no number for now.
            return null;
        }

        Assert.NotEmpty(content);
        // The line break is the last byte of a level, so a file cut short fails here before it is
        // parsed.
        Assert.Equal((byte)'\n', content[^1]);
        using var document = JsonDocument.Parse(content);
        var rows = document.RootElement.GetProperty("bricksInfo");
        Assert.Equal(30, rows.GetArrayLength());
        Assert.All(rows.EnumerateArray(), r => Assert.Equal(30, r.GetArrayLength()));
        return document.RootElement.GetProperty("mapId").GetInt32();
    }
}
