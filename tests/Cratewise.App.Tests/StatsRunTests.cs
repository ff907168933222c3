/*
 * Runs 40 frames with the stats option and checks the CSV file it writes: the exact header, one
 * row for each frame, and a believable processor time in each row.
 */
using System.Globalization;

namespace Cratewise.App.Tests;

public sealed class StatsRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-stats-run-").FullName;

    [Fact]
    public void A_run_with_stats_writes_one_row_a_frame_with_the_main_threads_own_processor_time()
    {
        var stats = Path.Combine(folder, "frames.csv");
        var run = AppProcess.Run(["--headless", "--data-dir", Path.Combine(folder, "data"), "--frames", "40", "--stats", stats]);

        Assert.Equal(0, run.ExitCode);
        var lines = File.ReadAllLines(stats);
        Assert.Equal("frame,game_time_s,update_ms,draw_ms,present_ms,frame_ms,cpu_ms,allocated_bytes", lines[0]);
        // The header is left out of the count. Without this check a file with no rows would pass,
        // as the loop below would have nothing to test.
        Assert.Equal(40, lines.Length - 1);
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            // By the header, cell 5 is frame_ms and cell 6 is cpu_ms; a frame of 16.0 ms allows up
            // to 17.0 ms of processor time.
            var wall = double.Parse(cells[5], CultureInfo.InvariantCulture);
            var cpu = double.Parse(cells[6], CultureInfo.InvariantCulture);

            // One thread cannot use more processor time than the time that passed (the clocks tick in different steps).
            Assert.InRange(cpu, 0.0, wall + 1.0);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
