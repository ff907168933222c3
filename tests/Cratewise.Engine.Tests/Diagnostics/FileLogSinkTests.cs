/*
 * Writes real log files under a small cap and checks what is left on disk: the current file and
 * one older file with ".1" added to its name. Each sink is disposed before its files are read, so
 * that everything is written out. The temporary folder is removed with the test class.
 */
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Tests.Storage;

namespace Cratewise.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string LogPath => Path.Combine(folder.Path, "cratewise.log");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_full_log_is_rotated_once_so_the_newest_lines_stay_and_at_most_two_files_are_kept()
    {
        using (var sink = new FileLogSink(LogPath, cap: 1000))
        {
            for (var i = 0; i < 100; i++)
            {
                // Each line is 49 characters and a line end, 50 bytes, so 20 lines fill the cap of
                // 1000 and the 100 lines force several rotations.
                sink.WriteLine($"line {i:D3} " + new string('.', 40));
            }
        }

        var current = File.ReadAllLines(LogPath);
        var rotated = File.ReadAllLines(LogPath + ".1");
        Assert.Equal(["cratewise.log", "cratewise.log.1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.All(new[] { LogPath, LogPath + ".1" }, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        Assert.StartsWith("line 099", current[^1], StringComparison.Ordinal);
        // Read older file first, the lines must run on without a gap up to 099: with 20 in each
        // file they would start at 100 - 40 = 60.
        Assert.Equal([.. rotated, .. current], Enumerable.Range(100 - rotated.Length - current.Length, rotated.Length + current.Length).Select(i => $"line {i:D3} " + new string('.', 40)));
    }

    [Fact]
    public void A_log_already_past_its_cap_is_rotated_when_opened()
    {
        File.WriteAllText(LogPath, new string('x', 5000) + "\n");

        using (var sink = new FileLogSink(LogPath, cap: 1000))
        {
            sink.WriteLine("new run");
        }

        Assert.Equal("new run\n", File.ReadAllText(LogPath));
        // The old file moves as a whole, its 5000 characters and line end, even though it is
        // larger than the cap.
        Assert.Equal(5001, new FileInfo(LogPath + ".1").Length);
    }
}
