using Cratewise.Cli;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Scenes;
using Cratewise.Host;

namespace Cratewise;

/// <summary>Puts the game together from the command line's options and runs it in a window or headless.</summary>
public static class GameApp
{
    public const string LoadingSceneName = LoadingSceneBuilder.SceneName;

    public static int Run(AppOptions options)
    {
        var log = new Log();
        log.Attach(new StandardErrorSink());
        using var fileLog = OpenDataFolder(options.DataFolder, log);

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

        if (!Directory.Exists(options.ContentFolder))
        {
            log.Write($"content folder {options.ContentFolder} does not exist; the game has no levels to load");
        }

        var store = fileLog is null ? (IKeyValueStore)new MemoryKeyValueStore() : new JsonFileStore(Path.Combine(options.DataFolder, "settings.json"), log);
        var resources = new FolderResourceStore(options.ContentFolder, log);
        var device = new DeviceSettings(options.DataFolder);

        if (options.Headless)
        {
            var context = new EngineContext(log, store, resources, device, new SilentAudioBackend(), options.Seed);
            return Start(context, options) ?? HeadlessRun.Run(context, script, options, log);
        }

        using var window = new WindowHost(log, options.ContentFolder)
        {
            Memory = fileLog is null ? null : new WindowMemory(Path.Combine(options.DataFolder, "window.json"), log),
        };
        var windowContext = new EngineContext(log, store, resources, device, window.Audio, options.Seed)
        {
            ErrorHandler = (what, error) => log.Write($"error in {what}: {error}"),
        };
        var refused = Start(windowContext, options);
        if (refused is not null)
        {
            return refused.Value;
        }

        var loop = new GameLoop(windowContext, window.Clock);
        loop.OpenNow(SceneName(options));
        window.Run(loop, script is null ? null : new ScriptRunner(script, window), options.Frames, options.ScreenshotPath);
        return 0;
    }

    /// <summary>Registers the game on the context; answers an exit code when the run cannot start.</summary>
    private static int? Start(EngineContext context, AppOptions options)
    {
        GameSetup.Install(context, new GameOptions
        {
            DataFolder = options.DataFolder,
            ContentFolder = options.ContentFolder,
            Ads = options.Ads,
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

    private static string SceneName(AppOptions options) => options.Scene ?? LoadingSceneName;

    private static string List(List<string> names) => names.Count == 0 ? "none" : string.Join(", ", names);

    private static FileLogSink? OpenDataFolder(string folder, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var sink = new FileLogSink(Path.Combine(folder, "cratewise.log"));
            log.Attach(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"data folder {folder} cannot be used ({e.Message}); settings are kept in memory for this run only");
            return null;
        }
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
