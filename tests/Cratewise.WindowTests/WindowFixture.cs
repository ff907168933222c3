using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Storage;
using Cratewise.Host.Window;

namespace Cratewise.WindowTests;

/// <summary>The one window of the test run: raylib keeps global state, so every window test shares it.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException(
                "The window tests open a real window and need an X display. Run them under Xvfb: "
                + "xvfb-run -a -s \"-screen 0 1334x750x24\" dotnet test tests/Cratewise.WindowTests");
        }

        Log.Attach(LogLines);
        Host = new WindowHost(Log, Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public Log Log { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public WindowHost Host { get; }

    /// <summary>A frame loop on the window's clock and audio, with one registered scene opened.</summary>
    public GameLoop OpenScene(string name, Action<Engine.Scenes.Scene> build)
    {
        var device = new DeviceSettings(Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N")));
        var context = new EngineContext(Log, new MemoryKeyValueStore(), new MemoryResourceStore(), device, Host.Audio, seed: 1);
        context.Scenes.Register(name, build);
        var loop = new GameLoop(context, Host.Clock);
        loop.OpenNow(name);
        return loop;
    }

    /// <summary>Lines the host wrote about faults while drawing or running, which it otherwise survives quietly.</summary>
    public IEnumerable<string> Faults() =>
        LogLines.Lines.Where(line => line.StartsWith("drawing ", StringComparison.Ordinal) || line.StartsWith("error in ", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
