/*
 * Plays the game without a window: it picks an input source, opens the first scene, steps frames
 * while the run condition holds, then writes the frame statistics and answers exit code 0.
 */
using Cratewise.Autoplay;
using Cratewise.Cli;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Time;
using Cratewise.Host.Stats;

namespace Cratewise;

/// <summary>A run without a window on a fixed 1/60 s step: it ends with its script, its frame count, or a quit; the autoplay plays until the frame count.</summary>
public static class HeadlessRun
{
    public static int Run(EngineContext context, IReadOnlyList<ScriptCommand>? script, AppOptions options, Log log)
    {
        var loop = new GameLoop(context, new ManualClock());
        var output = new LoggedShots(log);
        IInputSource? runner = options.Autoplay ? new AutoplayDriver() : script is null ? null : new ScriptRunner(script, output);
        GameApp.OpenFirstScene(loop, options);

        var stats = options.StatsPath is null ? null : new FrameStats(context.Time, keepAll: true);
        var frames = new HostLoop(loop, runner ?? (IInputSource)NoInput.Instance, observer: stats);
        // A frame limit outranks the script: with 600, frames run until Time.Frame reaches 600,
        // even if the script finished earlier or has steps left. Without a limit, only an
        // unfinished script keeps the loop going.
        frames.Run(() => options.Frames is { } limit ? context.Time.Frame < limit : runner is ScriptRunner { IsFinished: false });
        // The path cannot be null here, as stats exists only when one was given.
        stats?.WriteCsv(options.StatsPath!, log);

        if (options.ScreenshotPath is not null)
        {
            output.Screenshot(options.ScreenshotPath);
        }

        return 0;
    }

    private sealed class LoggedShots(Log log) : IScriptOutput
    {
        public void Screenshot(string path) => log.Warn($"screenshot {path} not taken: a headless run draws nothing");
    }
}
