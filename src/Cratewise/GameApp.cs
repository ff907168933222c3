using System.Runtime.InteropServices;
using Cratewise.Autoplay;
using Cratewise.Autoplay.Soak;
using Cratewise.Cli;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Ads;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;
using Cratewise.Host.Window;

namespace Cratewise;

/// <summary>Puts the game together from the command line's options and runs it in a window or headless.</summary>
public static class GameApp
{
    public const string LoadingSceneName = LoadingSceneBuilder.SceneName;

    public static int Run(AppOptions options)
    {
        if (Refusal(options) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return CommandLine.UsageError;
        }

        // Asked first, so a machine without a display gets one sentence and nothing from the native libraries.
        if (!options.Headless && options.Soak is null && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return CommandLine.UsageError;
        }

        if (ContentProblem(options.ContentFolder) is { } noContent)
        {
            Console.Error.WriteLine(noContent);
            return CommandLine.UsageError;
        }

        if (options.Soak is { } games)
        {
            return Soak(options, games);
        }

        var folders = new StorageFolders(options.DataFolder, options.StateFolder ?? options.DataFolder);
        using var folderLock = ClaimDataFolder(options, out var saves, out var refusedLock);
        if (refusedLock is not null)
        {
            Console.Error.WriteLine(refusedLock);
            return CommandLine.UsageError;
        }

        var log = new Log();
        log.Attach(new StandardErrorSink(options.Verbose ? LogLevel.Info : LogLevel.Warning));

        // Only the owner touches the files beside the saves; the log itself may be one that moves.
        var moved = folderLock is null ? [] : StateMove.Run(folders);
        using var fileLog = folderLock is null ? null : OpenLog(folders.State, log);
        foreach (var (level, line) in moved)
        {
            log.Write(level, line);
        }

        // Declared after the lock and the log file, so the saves still waiting are written before either is let go.
        using var saveWriter = SaveWriter.OnWorker();

        // A run the system ends (a logout's SIGTERM, Ctrl+C, the terminal closed) skips the disposals: the saves
        // still waiting are written before the signal goes on to end the process.
        using var terminated = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => saveWriter.Flush());
        using var interrupted = PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => saveWriter.Flush());
        using var hungUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, _ => saveWriter.Flush());
        if (saves.ReadOnlyReason is { } reason)
        {
            log.Warn($"read-only run: nothing is saved, as {reason}");
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is not null)
        {
            script = ReadScript(options.ScriptPath);
            if (script is null)
            {
                return CommandLine.UsageError;
            }
        }

        if (options.Headless && options.Frames is null && script is null)
        {
            Console.Error.WriteLine("A headless run needs --frames N or --script FILE to know when to end.");
            return CommandLine.UsageError;
        }

        // Settings are read wherever they can be; a folder that cannot be written only refuses the saves, each logged.
        var store = new JsonFileStore(Path.Combine(folders.Saves, "settings.json"), log, saves, saveWriter);
        var resources = new FolderResourceStore(options.ContentFolder, log);
        var device = new DeviceSettings(folders.Saves) { VersionText = "Cratewise " + AppVersion.Text };

        try
        {
            return Play(options, log, store, resources, device, script, saves, saveWriter, folders.State);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine($"script {options.ScriptPath}, {e.Message}");
            return CommandLine.UsageError;
        }
        catch (WindowOpenException e)
        {
            Console.Error.WriteLine(e.Message);
            return CommandLine.UsageError;
        }
    }

    private static int Play(AppOptions options, Log log, IKeyValueStore store, IResourceStore resources, DeviceSettings device, IReadOnlyList<ScriptCommand>? script, SaveAccess saves, SaveWriter saveWriter, string stateFolder)
    {
        if (options.Headless)
        {
            var context = new EngineContext(log, store, resources, device, new SilentAudioBackend(), options.Seed) { Saves = saves, SaveWriter = saveWriter };
            return Start(context, options) ?? HeadlessRun.Run(context, script, options, log);
        }

        using var window = new WindowHost(log, options.ContentFolder)
        {
            Multisampling = options.Multisampling,
            StatsPath = options.StatsPath,
            Version = AppVersion.Text,
            Memory = new WindowMemory(Path.Combine(stateFolder, "window.json"), log, saves),
        };
        var windowContext = new EngineContext(log, store, resources, device, window.Audio, options.Seed)
        {
            Saves = saves,
            SaveWriter = saveWriter,
            ErrorHandler = (what, error) => log.Error($"error in {what}: {error}"),
        };
        var refused = Start(windowContext, options);
        if (refused is not null)
        {
            return refused.Value;
        }

        var loop = new GameLoop(windowContext, window.Clock);
        OpenFirstScene(loop, options);
        IInputSource? input = options.Autoplay ? new AutoplayDriver() : script is null ? null : new ScriptRunner(script, window);
        window.Run(loop, input, options.Frames, options.ScreenshotPath);
        return 0;
    }

    /// <summary>The scene a run opens: the one asked for, the play scene for the autoplay, otherwise the loading scene.</summary>
    internal static string SceneName(AppOptions options) => options.Scene ?? (options.Autoplay ? GameSceneBuilder.SceneName : LoadingSceneName);

    /// <summary>
    /// Opens the run's first scene. A run that skips the loading scene (the editor, the autoplay, another
    /// scene asked for) starts the advertising network as the loading scene would; otherwise the hint's and
    /// the power dialog's videos could never play, not even in a board the editor tries out.
    /// </summary>
    internal static void OpenFirstScene(GameLoop loop, AppOptions options)
    {
        var name = SceneName(options);
        if (name != LoadingSceneName)
        {
            AdManager.InitSDK();
        }

        loop.OpenNow(name);
    }

    /// <summary>Options that cannot go together, or null.</summary>
    private static string? Refusal(AppOptions options)
    {
        if (options.Autoplay && options.ScriptPath is not null)
        {
            return "--autoplay and --script both give the input; choose one.";
        }

        if (options.Soak is not null && (options.Autoplay || options.ScriptPath is not null || options.Scene is not null))
        {
            return "--soak plays its own random games on the play scene; it takes no --autoplay, --script or --scene.";
        }

        return null;
    }

    /// <summary>Seeded random games headless; --frames sets the frames of each game.</summary>
    private static int Soak(AppOptions options, int games)
    {
        var settings = new SoakSettings
        {
            Games = games,
            Seed = options.Seed,
            ContentFolder = options.ContentFolder,
            FramesPerGame = options.Frames is { } frames ? (int)Math.Min(frames, int.MaxValue) : SoakSettings.DefaultFramesPerGame,
        };
        if (options.Ads is { } ads)
        {
            settings = settings with { AdsModes = [ads] };
        }

        var report = new SoakRun(settings, TimeProvider.System).Run();
        var summary = report.Games + " games, " + report.Frames + " frames, " + report.Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " seconds";
        if (report.Failure is { } failure)
        {
            Console.Error.WriteLine("soak failed after " + summary + ": " + failure.Describe());
            return 1;
        }

        var adverts = string.Join(", ", settings.AdsModes.Select(mode => mode.ToString().ToLowerInvariant()));
        Console.WriteLine("soak passed: " + summary + " (seeds " + settings.Seed + " to " + (settings.Seed + games - 1) + "; adverts " + adverts + ")");
        return 0;
    }

    /// <summary>Registers the game on the context; answers an exit code when the run cannot start.</summary>
    private static int? Start(EngineContext context, AppOptions options)
    {
        GameSetup.Install(context, new GameOptions
        {
            DataFolder = options.DataFolder,
            ContentFolder = options.ContentFolder,
            Ads = options.Ads ?? AdsMode.Fill,
            Pace = options.Pace,
            ServicesFile = options.ServicesPath,
            Environment = Environment.GetEnvironmentVariable,
        });
        var name = SceneName(options);
        if (context.Scenes.Has(name))
        {
            return null;
        }

        var known = context.Scenes.Names.ToList();
        Console.Error.WriteLine($"No scene named {name}; registered scenes: {List(known)}.");
        return CommandLine.UsageError;
    }

    private static string List(List<string> names) => names.Count == 0 ? "none" : string.Join(", ", names);

    /// <summary>
    /// Takes the data folder's lock, so this run is the one copy of the game writing there. Answers the lock
    /// (null when none is held) and what the run may save; <paramref name="refusal"/> is the sentence that
    /// ends the run when another copy owns the folder and no read-only run was asked for.
    /// </summary>
    private static DataFolderLock? ClaimDataFolder(AppOptions options, out SaveAccess saves, out string? refusal)
    {
        refusal = null;
        if (options.ReadOnly)
        {
            saves = SaveAccess.Asked("--read-only");
            return null;
        }

        var taken = DataFolderLock.TryTake(options.DataFolder, out var outcome, out var problem);
        if (outcome == DataFolderLock.Outcome.HeldByAnother)
        {
            refusal = $"Another copy of Cratewise is running on the data folder {options.DataFolder}; close it first, or start this one with --read-only to play without saving.";
        }

        // A folder nobody can lock (one that cannot be written) is still read: the game plays on without saving.
        saves = taken is null ? SaveAccess.Unwritable(problem) : SaveAccess.Owner;
        return taken;
    }

    /// <summary>The log file in the state folder; when it cannot be opened, lines go to standard error alone.</summary>
    private static FileLogSink? OpenLog(string folder, Log log)
    {
        var path = Path.Combine(folder, "cratewise.log");
        try
        {
            Directory.CreateDirectory(folder);
            var sink = new FileLogSink(path);
            log.Attach(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"the log file {path} cannot be opened ({e.Message}); log lines go to standard error only");
            return null;
        }
    }

    /// <summary>A sentence when the content folder is missing or holds no level folder, or null when it holds at least one.</summary>
    private static string? ContentProblem(string folder)
    {
        var levels = Path.Combine(folder, "Data", "MapInfoJson");
        if (!Directory.Exists(folder))
        {
            return $"The content folder {folder} does not exist; pass --content DIR with the game's content (level folders under Data/MapInfoJson).";
        }

        try
        {
            if (Directory.Exists(levels) && Directory.EnumerateDirectories(levels).Any())
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The content folder {folder} cannot be read ({e.Message}); pass --content DIR with the game's content.";
        }

        return $"The content folder {folder} holds no level folder (Data/MapInfoJson/<id>); pass --content DIR with the game's content.";
    }

    private static IReadOnlyList<ScriptCommand>? ReadScript(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"script {path} cannot be read: {e.Message}");
            return null;
        }

        try
        {
            return ScriptParser.Parse(text);
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine($"script {path}, {e.Message}");
            return null;
        }
    }
}
