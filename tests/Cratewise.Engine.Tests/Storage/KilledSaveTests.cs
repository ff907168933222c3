/*
 * Kills a separate process while it saves a rising counter into one settings file, then opens that
 * file with a fresh JsonFileStore and checks that nothing is reported as damaged and no save
 * already seen is lost. Five rounds share the folder and the file, so the value read back in one
 * round is the floor for the next. WaitForSaves polls through ReadCounter to learn when enough
 * saves have landed.
 */
using System.Diagnostics;
using System.Text.Json;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Tests.Storage;

public sealed class KilledSaveTests
{
    // The key StoreHammer counts up under.
    private const string CounterKey = "counter";
    private static readonly TimeSpan PatienceForSaves = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_killed_process_never_leaves_a_damaged_settings_file()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "settings.json");
        var counter = 0;
        for (var round = 1; round <= 5; round++)
        {
            using (var hammer = new HammerProcess(path))
            {
                // The target lies 10 to 199 above the last counter, and the sleep adds up to 39
                // ms, so the kill hits a different point of a save each round.
                var seen = WaitForSaves(hammer, path, counter + Random.Shared.Next(10, 200));
                Thread.Sleep(Random.Shared.Next(0, 40));
                hammer.Kill();
                Assert.True(seen > counter, $"round {round}: the counter went from {counter} to {seen}");
                counter = seen;
            }

            var sink = new MemoryLogSink();
            var log = new Log();
            log.Attach(sink);
            var store = new JsonFileStore(path, log);

            Assert.DoesNotContain(sink.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
            var stored = store.GetInt(CounterKey, -1);
            // The hammer may save again between the last poll and the kill, so a larger value is
            // fine. The default of -1 fails here, as counter is at least 10 by now.
            Assert.True(stored >= counter, $"round {round}: {stored} read back after the kill, {counter} seen before it");
            counter = stored;
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
    }

    /// <summary>Polls the file until the hammer's counter reaches the target; answers the counter seen.</summary>
    private static int WaitForSaves(HammerProcess hammer, string path, int target)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < PatienceForSaves)
        {
            if (hammer.HasExited)
            {
                Assert.Fail($"StoreHammer stopped on its own: {hammer.Errors}");
            }

            var counter = ReadCounter(path);
            // A null counter compares as false, so a file or key that is not there yet only leads
            // to another poll.
            if (counter >= target)
            {
                return counter.Value;
            }

            Thread.Sleep(5);
        }

        throw new TimeoutException($"StoreHammer did not reach {target} saves within {PatienceForSaves.TotalSeconds} s: {hammer.Errors}");
    }

    private static int? ReadCounter(string path)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            // Not there yet, or (on Windows) being replaced at this moment.
            return null;
        }

        // Any file seen at this path must already be whole: a parse failure here fails the test.
        using var document = JsonDocument.Parse(content);
        return document.RootElement.GetProperty("ints").TryGetProperty(CounterKey, out var value) ? value.GetInt32() : null;
    }
}
