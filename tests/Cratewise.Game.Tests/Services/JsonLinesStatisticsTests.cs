/*
 * Runs JsonLinesStatistics against a real file in a temporary folder and checks both of its
 * outputs: the JSON lines it appends and the echo it writes to the log. Each test builds its own
 * instance on a path in that folder, makes a few calls, then reads the file back through Fields
 * and the log through the memory sink. The tests cover timing and order, keeping the app key out
 * of both outputs, making folders, failing writes, rotation at a size cap and read-only runs.
 */
using System.Text.Json;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;
using Cratewise.Game.Services;

namespace Cratewise.Game.Tests.Services;

public sealed class JsonLinesStatisticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the folder, the sink and the log
    /// start empty and one test's lines cannot reach another's counts.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public JsonLinesStatisticsTests() => log.Attach(sink);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_call_appends_one_line_with_time_call_and_args_across_instances()
    {
        var path = Path.Combine(folder.Path, "statistics.jsonl");
        // The two-hour offset shows that times are written in UTC: 07:06:07.089 at +02:00 must
        // come out as 05:06:07.089Z, with its three digits of milliseconds.
        var clock = new FakeTimeProvider(new DateTimeOffset(2025, 3, 4, 7, 6, 7, 89, TimeSpan.FromHours(2)));
        var first = new JsonLinesStatistics(path, clock, log);
        first.SetLogEnabled(false);
        first.Start("app-key", "desktop");
        first.Event("enterlevel3");
        // Moving the clock between calls shows that it is read at write time, and the second
        // instance on the same path must add to the first one's lines, not replace them.
        clock.Now = new DateTimeOffset(2025, 12, 31, 23, 59, 59, 999, TimeSpan.Zero);
        var second = new JsonLinesStatistics(path, clock, log);
        second.StartLevel("3");
        second.FinishLevel("3");

        var lines = File.ReadAllLines(path);

        Assert.Equal(
            [
                ("2025-03-04T05:06:07.089Z", "setLogEnabled", "false"),
                ("2025-03-04T05:06:07.089Z", "start", JsonLinesStatistics.KeyFingerprint("app-key") + ",desktop"),
                ("2025-03-04T05:06:07.089Z", "event", "enterlevel3"),
                ("2025-12-31T23:59:59.999Z", "startLevel", "3"),
                ("2025-12-31T23:59:59.999Z", "finishLevel", "3"),
            ],
            lines.Select(Fields));
    }

    [Fact]
    public void The_log_echoes_calls_only_when_enabled_and_neither_the_log_nor_the_file_holds_the_app_key()
    {
        var path = Path.Combine(folder.Path, "statistics.jsonl");
        var statistics = new JsonLinesStatistics(path, TimeProvider.System, log);
        // This call comes before the echo is switched on, so its name must be missing from the
        // log, while the later calls must appear there.
        statistics.Event("loadingGame");
        statistics.SetLogEnabled(true);
        statistics.Start("s3cr3t-app-key", "desktop");
        statistics.Event("enterGame");

        Assert.DoesNotContain(sink.Lines, l => l.Contains("loadingGame", StringComparison.Ordinal));
        Assert.Contains("statistics: setLogEnabled True", sink.Lines);
        Assert.Contains(sink.Lines, l => l.Contains("desktop", StringComparison.Ordinal));
        Assert.Contains(sink.Lines, l => l.Contains("enterGame", StringComparison.Ordinal));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("s3cr3t", StringComparison.Ordinal));
        Assert.DoesNotContain("s3cr3t", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Contains(JsonLinesStatistics.KeyFingerprint("s3cr3t-app-key"), File.ReadAllText(path), StringComparison.Ordinal);
        // Without this check a fingerprint that was the same for each key would pass the lines
        // above.
        Assert.NotEqual(JsonLinesStatistics.KeyFingerprint("s3cr3t-app-key"), JsonLinesStatistics.KeyFingerprint("other-key"));
    }

    [Fact]
    public void A_missing_folder_is_made()
    {
        var path = Path.Combine(folder.Path, "data", "logs", "statistics.jsonl");

        new JsonLinesStatistics(path, TimeProvider.System, log).Event("enterGame");

        Assert.Equal("event", Fields(Assert.Single(File.ReadAllLines(path))).Call);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_game_goes_on()
    {
        // A file where the folder should be makes the write fail, even for a user who may write anywhere.
        var blocker = Path.Combine(folder.Path, "data");
        File.WriteAllText(blocker, "in the way");
        var statistics = new JsonLinesStatistics(Path.Combine(blocker, "statistics.jsonl"), TimeProvider.System, log);

        statistics.Start("s3cr3t-app-key", "desktop");
        statistics.Event("enterGame");

        // Two calls give two messages, so a failure does not silence later reports, and neither
        // call lets an exception out.
        Assert.Equal(2, sink.Lines.Count(l => l.Contains("could not be written", StringComparison.Ordinal)));
        Assert.DoesNotContain(sink.Lines, l => l.Contains("s3cr3t", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_file_is_rotated_once_and_a_read_only_run_appends_nothing()
    {
        var path = Path.Combine(folder.Path, "statistics.jsonl");
        // Sixty lines of more than fifty characters far exceed 1000, so the file has to be rotated
        // on the way and the oldest events are dropped.
        var statistics = new JsonLinesStatistics(path, TimeProvider.System, log, cap: 1000);
        for (var i = 0; i < 60; i++)
        {
            statistics.Event("enterlevel" + i);
        }

        var kept = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).Select(l => Fields(l).Args).ToList();
        Assert.Equal("enterlevel59", kept[^1]);
        // How many lines survive depends on their length, so only their run is fixed: with 20
        // kept, they must be enterlevel40 to enterlevel59, with no gap where the old file meets
        // the new one.
        Assert.Equal(Enumerable.Range(60 - kept.Count, kept.Count).Select(i => "enterlevel" + i), kept);
        Assert.InRange(new FileInfo(path).Length, 1, 1000);

        var before = File.ReadAllText(path);
        // The reason given to SaveAccess.ReadOnly must come back word for word in the log line
        // checked below.
        new JsonLinesStatistics(path, TimeProvider.System, log, SaveAccess.ReadOnly("--read-only was given")).Event("enterGame");
        Assert.Equal(before, File.ReadAllText(path));
        Assert.Contains("read-only run: " + path + " is not saved, as --read-only was given", sink.Lines);
    }

    /// <summary>
    /// Parses one line strictly: it must be a JSON object with exactly three properties, and each
    /// argument must be a JSON string, as GetString throws on a bare false or a number. The
    /// arguments are joined with commas, so start's two read as "fingerprint,desktop". The join
    /// also runs the lazy query before the document is disposed.
    /// </summary>
    private static (string Time, string Call, string Args) Fields(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        Assert.Equal(3, root.EnumerateObject().Count());
        var args = root.GetProperty("args").EnumerateArray().Select(a => a.GetString()!);
        return (root.GetProperty("time").GetString()!, root.GetProperty("call").GetString()!, string.Join(',', args));
    }
}
