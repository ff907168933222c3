/*
 * Declares the game's options, checks their values and turns a valid command line into one
 * AppOptions. Invoke builds the root command, parses the arguments and stops with UsageError if
 * any parser or validator has added an error. Otherwise it invokes the action set in Build, which
 * finds the folders, fills the AppOptions and hands it to the caller's run function, whose result
 * becomes the exit code. The action therefore reads only values that have already passed their
 * checks.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Cratewise.Engine.Storage;
using Cratewise.Game.Flow;
using Cratewise.Game.Services;
using Cratewise.Host.Window;

namespace Cratewise.Cli;

/// <summary>The options of the game's command line, and their parsing into <see cref="AppOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>The exit code of a run refused for its arguments or its script.</summary>
    public const int UsageError = 2;

    /// <summary>The scene <c>--editor</c> opens.</summary>
    public const string EditorScene = "EditorScene";

    /// <summary>
    /// Nothing runs while the command is being built: run is called only from the action at the
    /// end, once parsing has succeeded. A new option has to be created here, listed in the root
    /// command and read in the action to have any effect.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        // There is no default value, so null tells the action to look for the user's own folders.
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep everything (settings, statistics, the editor's files, log, window place) in DIR "
                + "(default: saves in $XDG_DATA_HOME/Cratewise, the log and window place in $XDG_STATE_HOME/Cratewise).",
            HelpName = "DIR",
        };
        var readOnly = new Option<bool>("--read-only")
        {
            Description = "Play without saving anything, even while another copy of the game owns the data folder; each refused save is logged.",
        };
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Show every log line on the terminal, not only warnings and errors (the log file always has them all).",
        };
        // The factory is called when the option is absent, so the action can rely on a value that
        // is not null.
        var content = new Option<string>("--content")
        {
            Description = "Folder holding the shipped content (level folders Data/MapInfoJson/<id>, fonts).",
            HelpName = "DIR",
            DefaultValueFactory = _ => DefaultContentFolder(),
        };
        // The bounds passed to WholeNumber are those of int, so the cast from long cannot
        // overflow. Negative seeds are accepted, and null leaves the choice of a seed to the
        // action.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the one random source (map choice, character looks); the same seed and input give the same game. Default: a new seed each run.",
            HelpName = "N",
            CustomParser = result => WholeNumber(result, "--seed", int.MinValue, int.MaxValue) is { } value ? (int)value : null,
        };
        var scene = new Option<string?>("--scene")
        {
            Description = "Open this scene instead of the loading scene.",
            HelpName = "NAME",
        };
        var editor = new Option<bool>("--editor")
        {
            Description = "Open the level editor (the same as --scene EditorScene).",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, on a fixed 1/60 s step; needs --frames or --script.",
        };
        // Zero and negative counts are refused; null means that no limit was given.
        var frames = new Option<long?>("--frames")
        {
            Description = "End the run after N frames.",
            HelpName = "N",
            CustomParser = result => WholeNumber(result, "--frames", 1, long.MaxValue),
        };
        var script = new Option<string?>("--script")
        {
            Description = "Play an input script: one command a line (wait, frames, click, press, move, release, tapcell, key, type, shot, state, quit).",
            HelpName = "FILE",
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Save the last frame of the run as a PNG.",
            HelpName = "FILE",
        };
        // This has no default value although the help names fill as one: null lets the action tell
        // an absent option from an explicit fill.
        var ads = new Option<string?>("--ads")
        {
            Description = "Advert network behaviour: fill (default), nofill, flaky or off; a soak plays every game with it when given.",
            HelpName = "MODE",
        };
        ads.Validators.Add(result => OneOf(result, "--ads", "fill", "nofill", "flaky", "off"));
        var services = new Option<string?>("--services")
        {
            Description = "Read the advertising and statistics ids and keys from this file instead of content/settings/services.json; "
                + "CRATEWISE_AD_APP_ID, CRATEWISE_AD_APP_KEY, ... in the environment override single values.",
            HelpName = "FILE",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the level solver play: it reads the board off the screen and taps the box it would open, level after level (in the window or with --headless).",
        };
        // The upper bound is int.MaxValue, so the cast below keeps the value whole.
        var soak = new Option<int?>("--soak")
        {
            Description = "Play N seeded games of random input headless, checking the game's rules after every frame; exit 1 at the first broken one.",
            HelpName = "N",
            CustomParser = result => WholeNumber(result, "--soak", 1, int.MaxValue) is { } value ? (int)value : null,
        };

        var stats = new Option<string?>("--stats")
        {
            Description = "Write every frame's update, draw and present times and allocated bytes to FILE as CSV when the run ends (F3 shows them on screen).",
            HelpName = "FILE",
        };
        // Unlike --ads, this has a default factory, so an absent option reads as auto.
        var msaa = new Option<string>("--msaa")
        {
            Description = "Multisampling of the window: auto (default: on, except on a software renderer), on or off.",
            HelpName = "MODE",
            DefaultValueFactory = _ => "auto",
        };
        msaa.Validators.Add(result => OneOf(result, "--msaa", "auto", "on", "off"));

        var speed = new Option<int?>("--speed")
        {
            Description = "The pace of a move in percent: 100 (the game's own), 150 or 200: walking, turning, lifting, striking, the death and the waits between run that much faster; "
                + "default the settings file's play.speedPercent, else 100.",
            HelpName = "PERCENT",
            CustomParser = Speed,
        };
        // The option may stand alone, which means true, or take a value. Because an absent bool
        // also reads as false, the action has to look at the option's result to tell the two
        // apart.
        var rememberTaps = new Option<bool>("--remember-taps")
        {
            Description = "Carry out the last tap made during a move when the move ends (--remember-taps false: ignore it, and flash its cell); "
                + "default the settings file's play.rememberTaps, else off.",
        };

        var root = new RootCommand("Cratewise: walk the board, read the clue numbers, open the right boxes and find every hidden character.")
        {
            dataDir, content, seed, scene, editor, headless, frames, script, screenshot, ads, services, autoplay, soak, stats, msaa, speed, rememberTaps,
            readOnly, verbose,
        };
        // This check involves two options, so it sits on the root command. For example, --editor
        // with --scene EditorScene passes, while --editor with any other scene name is refused;
        // the comparison is case-sensitive.
        root.Validators.Add(result =>
        {
            // A --scene given twice has its own error; its value cannot be read then.
            if (result.GetValue(editor) && result.GetResult(scene) is { Tokens.Count: 1 } given && given.Tokens[0].Value is var named && named != EditorScene)
            {
                result.AddError("--editor opens " + EditorScene + "; it cannot be given with --scene " + named + ".");
            }
        });
        // These checks run during parsing, before the action calls Path.GetFullPath, which throws
        // on an empty string or a null character. A bad name thus gives a usage error instead of
        // an exception.
        dataDir.Validators.Add(result => RequireFolderName(result, "--data-dir"));
        content.Validators.Add(result => RequireFolderName(result, "--content"));
        script.Validators.Add(result => RequireFileName(result, "--script"));
        screenshot.Validators.Add(result => RequireFileName(result, "--screenshot"));
        services.Validators.Add(result => RequireFileName(result, "--services"));
        stats.Validators.Add(result => RequireFileName(result, "--stats"));

        root.SetAction(parsed =>
        {
            // UserFolders is asked only when --data-dir is absent, so a run that names its folder
            // works without a home folder.
            var folders = parsed.GetValue(dataDir) is { } data ? StorageFolders.InOne(Path.GetFullPath(data)) : UserFolders();
            if (folders is null)
            {
                // This depends on the environment rather than on the arguments, so it is reported
                // here and not by a validator; run is not called.
                Console.Error.WriteLine("No data folder can be found for settings and the log (the home folder is not set); set HOME or pass --data-dir DIR.");
                return UsageError;
            }

            // Without --seed, the tick count has its sign bit cleared, so the seed is never
            // negative: -1 becomes 2147483647. For --remember-taps, Implicit: false means it was
            // really typed; otherwise null is passed, so that an absent option does not override
            // the settings file with false. An absent --ads likewise stays null. Paths passed
            // through GetFullPath are fixed against the working directory at this moment.
            return run(new AppOptions
            {
                DataFolder = folders.Saves,
                StateFolder = folders.State,
                ReadOnly = parsed.GetValue(readOnly),
                Verbose = parsed.GetValue(verbose),
                ContentFolder = Path.GetFullPath(parsed.GetValue(content)!),
                Seed = parsed.GetValue(seed) ?? (Environment.TickCount & int.MaxValue),
                Scene = parsed.GetValue(editor) ? EditorScene : parsed.GetValue(scene),
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                ScriptPath = parsed.GetValue(script),
                ScreenshotPath = parsed.GetValue(screenshot),
                Ads = parsed.GetValue(ads) switch
                {
                    "nofill" => AdsMode.NoFill,
                    "flaky" => AdsMode.Flaky,
                    "off" => AdsMode.Off,
                    "fill" => AdsMode.Fill,
                    _ => null,
                },
                ServicesPath = parsed.GetValue(services) is { } path ? Path.GetFullPath(path) : null,
                StatsPath = parsed.GetValue(stats) is { } statsPath ? Path.GetFullPath(statsPath) : null,
                Multisampling = parsed.GetValue(msaa) switch
                {
                    "on" => Multisampling.On,
                    "off" => Multisampling.Off,
                    _ => Multisampling.Auto,
                },
                Pace = new PaceOverrides(parsed.GetValue(speed), parsed.GetResult(rememberTaps) is { Implicit: false } ? parsed.GetValue(rememberTaps) : null),
                Autoplay = parsed.GetValue(autoplay),
                Soak = parsed.GetValue(soak),
            });
        });
        return root;
    }

    /// <summary>Parses and runs; a command line with errors prints them and answers <see cref="UsageError"/>.</summary>
    public static int Invoke(string[] args, Func<AppOptions, int> run)
    {
        var parsed = Build(run).Parse(args);
        // Errors are handled before Invoke is reached, so they come out as plain messages on
        // standard error with this class's exit code, not through the library's own error
        // handling.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine("Try --help for the options.");
            return UsageError;
        }

        // Runs the action from Build, or the library's own for options such as --help, and returns
        // its exit code.
        return parsed.Invoke();
    }

    /// <summary>The value as a whole number within the bounds, or null with an error in words a player reads.</summary>
    private static long? WholeNumber(ArgumentResult result, string option, long min, long max)
    {
        // Without exactly one token the text is empty, which fails to parse and ends in the error
        // below.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // Only digits with an optional leading sign are read, so "1,000", "2.5" and " 7" are
        // refused, as is a number too large for long. The bounds are inclusive.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }

        // A minimum of 1 gets its own wording: --frames 0 is told to give "1 or more". The added
        // error is what stops the run; the null returned after it is not used as a value.
        result.AddError(min == 1
            ? $"{option} expects a whole number of 1 or more, up to {max.ToString(CultureInfo.InvariantCulture)}, not \"{text}\"."
            : $"{option} expects a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not \"{text}\".");
        return null;
    }

    /// <summary>
    /// Parser for --speed. NumberStyles.None allows digits only, so "+150" and "150%" are refused.
    /// PaceSettings.IsSpeed decides which numbers count, and the message below spells them out, so
    /// the two must change together.
    /// </summary>
    private static int? Speed(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var percent) && PaceSettings.IsSpeed(percent))
        {
            return percent;
        }

        result.AddError($"--speed must be 100, 150 or 200, not \"{text}\".");
        return null;
    }

    /// <summary>A word option names its option and its words, in the sentence every refusal has.</summary>
    private static void OneOf(OptionResult result, string option, params string[] words)
    {
        // An absent option, whose default may apply, has no token and passes here.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
        // The match is case-sensitive because the action's switches compare exact words: "Off" is
        // refused here, where a switch would quietly take its fallback case.
        if (text is not null && !words.Contains(text, StringComparer.Ordinal))
        {
            // The last word is joined with "or", giving for example "--msaa must be auto, on or
            // off". At least one word must be passed, since words[^1] fails on an empty array.
            result.AddError($"{option} must be {string.Join(", ", words[..^1])} or {words[^1]}, not \"{text}\".");
        }
    }

    private static void RequireFolderName(OptionResult result, string option) => RequireName(result, option, "folder");

    private static void RequireFileName(OptionResult result, string option) => RequireName(result, option, "file");

    /// <summary>
    /// Checks only the form of the name: empty, blank or holding a null character is refused.
    /// Whether the file or folder exists is not looked at.
    /// </summary>
    private static void RequireName(OptionResult result, string option, string what)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : null;
        if (text is not null && (text.Trim().Length == 0 || text.Contains('\0', StringComparison.Ordinal)))
        {
            result.AddError($"{option} needs the name of a {what}, not \"{text}\".");
        }
    }

    /// <summary>The user's folders for the game (<see cref="StorageFolders.ForUser"/>), or null without a home folder.</summary>
    private static StorageFolders? UserFolders() => StorageFolders.ForUser(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify) : null);

    private static string DefaultContentFolder()
    {
        // The content folder beside the program wins if it exists. Otherwise the one in the
        // working directory is returned without checking that it is there.
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(shipped) ? shipped : Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}
