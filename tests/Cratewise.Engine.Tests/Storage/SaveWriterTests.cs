/*
 * Checks how a SaveWriter on a worker orders and merges queued saves, first through Write, Delete
 * and Flush, then through JsonFileStore. The first test parks the worker inside a failure
 * callback, fills the queue behind it, lets it go and reads the order from the failures that
 * follow. The second saves one file hundreds of times and reads it back both while the writer
 * lives and after it is disposed.
 */
using System.Collections.Concurrent;
using System.Text;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class SaveWriterTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saves_waiting_for_one_file_give_way_to_the_latest_and_other_files_keep_the_order_they_were_queued_in()
    {
        using var writer = SaveWriter.OnWorker();

        // A file where the folder should be makes a save fail, so its failure tells when the worker reached it.
        var blocker = Path.Combine(folder.Path, "in-the-way");
        File.WriteAllText(blocker, "in the way");
        string Failing(string name) => Path.Combine(blocker, name);
        var reached = new ConcurrentQueue<string>();
        Action<Exception> Note(string what) => _ => reached.Enqueue(what);

        var deleted = Path.Combine(folder.Path, "resume.json");
        var rewritten = Path.Combine(folder.Path, "records.json");
        File.WriteAllText(deleted, "left in play");
        File.WriteAllText(rewritten, "old records");

        // The first save holds the worker in its failure until every other save is queued.
        using var release = new ManualResetEventSlim();
        using var holding = new ManualResetEventSlim();
        // The callback runs on the worker, so waiting in it stops the whole queue. The wait has a
        // limit, so a test that fails before release.Set does not hold the worker for good.
        writer.Write(Failing("hold"), [0], _ =>
        {
            holding.Set();
            release.Wait(Patience);
        });
        Assert.True(holding.Wait(Patience));

        writer.Write(Failing("a"), [1], Note("a first"));
        writer.Write(Failing("b"), [1], Note("b"));
        writer.Write(deleted, Encoding.UTF8.GetBytes("a later move"), Note("resume written"));
        writer.Delete(deleted, Note("resume deleted"));
        writer.Delete(rewritten, Note("records deleted"));
        writer.Write(rewritten, Encoding.UTF8.GetBytes("new records"), Note("records written"));
        // Replaces the waiting "a first", whose callback then never runs, and queues at the end
        // rather than in the old place: the failures come as b, a latest, c and not a latest, b,
        // c.
        writer.Write(Failing("a"), [2], Note("a latest"));
        writer.Write(Failing("c"), [1], Note("c"));
        release.Set();
        writer.Flush();

        // Notes run only when a save fails, so the operations on the two real files must leave
        // none here; their outcome is read from the disk below.
        Assert.Equal(["b", "a latest", "c"], reached);
        Assert.False(File.Exists(deleted));
        Assert.Equal("new records", File.ReadAllText(rewritten));
    }

    [Fact]
    public void A_file_saved_many_times_quickly_is_read_as_last_saved_while_saves_wait_and_after_the_writer_ends()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        var path = Path.Combine(folder.Path, "settings.json");
        var writer = SaveWriter.OnWorker();
        var store = new JsonFileStore(path, log, writer: writer);

        for (var count = 1; count <= 500; count++)
        {
            store.SetInt("gameCnt", count);
            store.SetString("playMapListJson", "[" + count + "]");
        }

        // A store made again reads the file only once the saves queued before it are written.
        Assert.Equal(500, new JsonFileStore(path, log, writer: writer).GetInt("gameCnt", 0));
        // This save may still be waiting when the writer is disposed, so reading 501 below shows
        // that Dispose finishes the queue first.
        store.SetInt("gameCnt", 501);
        writer.Dispose();

        var reopened = new JsonFileStore(path, log);
        Assert.Equal((501, "[500]"), (reopened.GetInt("gameCnt", 0), reopened.GetString("playMapListJson", string.Empty)));
        // Nothing but the settings file may remain, so a temporary file left by any save fails the
        // test.
        Assert.Equal(["settings.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.DoesNotContain(lines.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
    }
}
