/*
 * Checks that a write reaches both attached sinks as a single line and that opening the same log
 * path again adds to the file. Two passes write the same pair of messages, and the file is read
 * back after both.
 */
using Cratewise.Engine.Diagnostics;

namespace Cratewise.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void Each_write_is_one_line_in_every_sink_and_the_file_keeps_earlier_runs()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("cratewise-log").FullName, "sub", "cratewise.log");
        for (var run = 0; run < 2; run++)
        {
            var log = new Log();
            var memory = new MemoryLogSink();
            // Disposed at the end of the pass, so the next pass and the final read open a file
            // whose sink has been closed.
            using var file = new FileLogSink(path);
            log.Attach(memory);
            log.Attach(file);
            log.Write($"{run}==========curGameLevelId======");
            log.Write("isMusicOn " + true + "\nsecond part");
            Assert.Equal([$"{run}==========curGameLevelId======", "isMusicOn True second part"], memory.Lines);
        }

        Assert.Equal(
            ["0==========curGameLevelId======", "isMusicOn True second part", "1==========curGameLevelId======", "isMusicOn True second part"],
            File.ReadAllLines(path));
    }
}
