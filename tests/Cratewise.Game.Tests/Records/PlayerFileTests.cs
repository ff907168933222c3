/*
 * Runs PlayerFile on a temporary folder with a SaveWriter that saves on a worker, and checks that
 * a read sees the latest write and that a failed save ends as one log line. The sink is attached
 * in the constructor, before any file is used.
 */
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;
using Cratewise.Game.Records;

namespace Cratewise.Game.Tests.Records;

public sealed class PlayerFileTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public PlayerFileTests() => log.Attach(lines);

    public void Dispose() => data.Dispose();

    [Fact]
    public void Saves_on_the_worker_are_read_back_as_last_written_and_a_failed_one_is_logged()
    {
        using var writer = SaveWriter.OnWorker();
        var resume = new PlayerFile(Path.Combine(data.Path, PlayerFolder.ResumeName), log, SaveAccess.Writable, writer);
        for (var move = 1; move <= 200; move++)
        {
            resume.Write("{\"move\":" + move + "}\n");
        }

        // No Flush comes before this read, so Read itself must not return one of the 199 older
        // moves.
        Assert.Equal("{\"move\":200}\n", resume.Read());
        resume.Delete();
        Assert.Null(resume.Read());
        resume.Write("{\"move\":201}\n");
        resume.SetAside("is not a level left in play", "started the level fresh");
        // The file is read directly here, so SetAside must have move 201 on disk when it returns.
        Assert.Equal("{\"move\":201}\n", File.ReadAllText(Path.Combine(data.Path, "resume.damaged-1.json")));

        // A file where the folder should be makes the save fail on the worker, for any user.
        var blocker = Path.Combine(data.Path, "in-the-way");
        File.WriteAllText(blocker, "in the way");
        var records = new PlayerFile(Path.Combine(blocker, PlayerFolder.RecordsName), log, SaveAccess.Writable, writer);
        records.Write("{}\n");
        // The failure happens on the worker; its log line is certain only after the flush.
        writer.Flush();

        var failed = Assert.Single(lines.Lines, l => l.Contains("could not be saved", StringComparison.Ordinal));
        Assert.StartsWith(records.Path + " could not be saved (", failed, StringComparison.Ordinal);
        Assert.EndsWith("); the game goes on without it", failed, StringComparison.Ordinal);
    }
}
