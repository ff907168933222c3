using Cratewise.Engine.Hosting;

namespace Cratewise.Engine.Tests.Hosting;

public sealed class LowPriorityWorkTests
{
    /// <summary>The work runs on a background thread of its own (on Linux at the nicest value, as the system reports it) and hands back its result or its fault.</summary>
    [Fact]
    public async Task Work_runs_on_a_background_thread_at_the_lowest_priority_and_hands_back_its_result_or_fault()
    {
        var seen = await LowPriorityWork.Run("test work", () => (Background: Thread.CurrentThread.IsBackground, Pooled: Thread.CurrentThread.IsThreadPoolThread, Thread.CurrentThread.Name, Nice: Nice()));
        var fault = await Assert.ThrowsAsync<InvalidOperationException>(() => LowPriorityWork.Run<int>("failing work", () => throw new InvalidOperationException("no board")));

        Assert.Equal((true, false, "test work"), (seen.Background, seen.Pooled, seen.Name));
        Assert.Equal(OperatingSystem.IsLinux() ? 19 : null, seen.Nice);
        Assert.Equal("no board", fault.Message);
    }

    /// <summary>The calling thread's nice value from the system's own account of it (its 19th field); null off Linux.</summary>
    private static int? Nice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[16], System.Globalization.CultureInfo.InvariantCulture);
    }
}
