using Cratewise.Engine.Diagnostics;
using Cratewise.Host.Window;

namespace Cratewise.WindowTests;

public sealed class WindowMemoryTests
{
    private static readonly WindowBounds Left = new(0, 0, 1920, 1080);
    private static readonly WindowBounds Right = new(1920, 0, 1280, 1024);

    public static TheoryData<WindowBounds, WindowBounds> Placements => new()
    {
        // On a monitor: as it was.
        { new(2100, 100, 900, 600), new(2100, 100, 900, 600) },

        // On a monitor unplugged since: centred on the first, no larger than it.
        { new(4000, 200, 2000, 1200), new(0, 0, 1920, 1080) },
        { new(-3000, 200, 800, 600), new(560, 240, 800, 600) },

        // Mostly off the right edge or above the top: pulled back so it can be grabbed.
        { new(3150, 500, 800, 600), new(3100, 500, 800, 600) },
        { new(300, -400, 800, 600), new(300, 0, 800, 600) },

        // Across both: the monitor it covers most, and its size there.
        { new(1500, 100, 1400, 1100), new(1500, 100, 1280, 1024) },

        // Near the largest integer, where adding the size wraps round in 32 bits: centred.
        { new(int.MaxValue, int.MaxValue, 900, 600), new(510, 240, 900, 600) },
        { new(int.MaxValue - 50, 100, 900, 600), new(510, 240, 900, 600) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_remembered_window_is_put_on_a_monitor_that_exists(WindowBounds saved, WindowBounds expected) =>
        Assert.Equal(expected, WindowMemory.Fit(saved, [Left, Right]));

    public static TheoryData<WindowBounds, WindowBounds[], WindowBounds> FirstWindows => new()
    {
        // The monitor holds it, or there is no monitor to ask: as opened.
        { new(100, 100, 1334, 750), [Left, Right], new(100, 100, 1334, 750) },
        { new(0, 0, 1334, 750), [], new(0, 0, 1334, 750) },

        // Larger than the monitor it is on: nine tenths of it at the same shape, centred.
        { new(0, 0, 1334, 750), [new(0, 0, 480, 360)], new(24, 59, 432, 242) },
        { new(2000, 0, 1334, 750), [Left, Right], new(1984, 188, 1152, 647) },
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void A_first_window_larger_than_its_monitor_is_shrunk_onto_it(WindowBounds opened, WindowBounds[] monitors, WindowBounds expected) =>
        Assert.Equal(expected, WindowMemory.FitFirst(opened, monitors));

    [Fact]
    public void What_is_saved_comes_back_and_a_damaged_or_tiny_file_is_logged_and_forgotten()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-window-memory").FullName;
        var log = new Log();
        var lines = new MemoryLogSink();
        log.Attach(lines);
        var memory = new WindowMemory(Path.Combine(folder, "window.json"), log);
        try
        {
            Assert.Null(memory.Load());

            memory.Save(new WindowBounds(40, 30, 900, 620), fullScreen: true);
            Assert.Equal(new WindowMemory.Remembered(40, 30, 900, 620, true), memory.Load());
            Assert.Equal(["window.json"], Directory.GetFiles(folder).Select(Path.GetFileName));

            foreach (var damaged in new[] { "{\"x\":1,", "{\"x\":0,\"y\":0,\"width\":20,\"height\":10,\"fullscreen\":false}" })
            {
                File.WriteAllText(memory.File, damaged);
                Assert.Null(memory.Load());
                Assert.StartsWith("window: " + memory.File, lines.Lines[^1], StringComparison.Ordinal);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
