/*
 * Starts the game as a child process with bad options, scripts, data folders and displays, and
 * checks its exit code and what it printed. Headless lays a test's options over working defaults,
 * and Script writes a script file and goes through Headless; tests of the window, the soak or the
 * exact option list call AppProcess.Run themselves. AssertRefused holds the rule for a refused
 * run, while a few cases expect exit code 0 instead. Every path a test writes lies under its own
 * temporary folder, which Dispose deletes.
 */
using System.Text.Json.Nodes;

namespace Cratewise.App.Tests;

/// <summary>Runs that cannot go on end with exit code 2 and a sentence saying why, never a stack trace or a crash.</summary>
public sealed class BadRunTests : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-app-").FullName;

    /// <summary>
    /// 99999999999999999999 does not fit even in 64 bits, so a number that overflows must give the
    /// same sentence as text or zero.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number of 1 or more")]
    [InlineData("--frames 99999999999999999999", "--frames expects a whole number of 1 or more")]
    [InlineData("--frames 0", "--frames expects a whole number of 1 or more")]
    [InlineData("--seed abc", "--seed expects a whole number from")]
    [InlineData("--speed 120", "--speed must be 100, 150 or 200, not \"120\"")]
    [InlineData("--speed fast", "--speed must be 100, 150 or 200, not \"fast\"")]
    [InlineData("--ads maybe", "--ads must be fill, nofill, flaky or off, not \"maybe\"")]
    [InlineData("--msaa x4", "--msaa must be auto, on or off, not \"x4\"")]
    [InlineData("--data-dir <empty>", "--data-dir needs the name of a folder")]
    [InlineData("--content <missing>", "does not exist")]
    [InlineData("--content <folder>", "holds no level folder")]
    public void A_bad_command_line_says_what_is_wrong_in_words(string option, string message)
    {
        var (name, value) = (option.Split(' ')[0], option.Split(' ')[1]);
        // Attribute arguments must be constants, so these markers stand for values known only at
        // run time: "--data-dir <empty>" becomes the option with an empty string, "<folder>" this
        // test's own folder.
        value = value switch
        {
            "<empty>" => string.Empty,
            "<missing>" => Path.Combine(folder, "nowhere"),
            "<folder>" => folder,
            _ => value,
        };

        // One frame keeps the run short should the bad option be accepted by mistake; a --frames
        // case brings its own value.
        var run = Headless(name == "--frames" ? [name, value] : ["--frames", "1", name, value]);

        AssertRefused(run, message);
        // An exception's type name, such as System.FormatException, would show that raw error text
        // reached the player.
        Assert.DoesNotContain("System.", run.Errors, StringComparison.Ordinal);
        if (name == "--content")
        {
            // The sentence must also name the folder that was refused.
            Assert.Contains(value, run.Errors, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--soak|abc", "--soak expects a whole number of 1 or more, up to 2147483647, not \"abc\".")]
    [InlineData("--soak|1.5", "--soak expects a whole number of 1 or more, up to 2147483647, not \"1.5\".")]
    [InlineData("--soak|99999999999", "--soak expects a whole number of 1 or more, up to 2147483647, not \"99999999999\".")]
    [InlineData("--editor|--scene|a|--scene|b", "Option '--scene' expects a single argument but 2 were provided.")]
    [InlineData("--stats|", "--stats needs the name of a file, not \"\".")]
    [InlineData("--script|", "--script needs the name of a file, not \"\".")]
    [InlineData("--services|", "--services needs the name of a file, not \"\".")]
    public void An_option_that_cannot_be_read_ends_the_run_with_its_sentence(string args, string sentence)
    {
        // Split keeps the empty part, so "--stats|" passes --stats and an empty argument. Headless
        // would not do here: its dictionary would fold the two --scene options into one, and the
        // repeat would never reach the game.
        var run = AppProcess.Run(["--data-dir", Path.Combine(folder, "data"), .. args.Split('|')]);

        AssertRefused(run, sentence);
        // Stricter than the check above: these two lines must be all that was printed to standard
        // error.
        Assert.Equal([sentence, "Try --help for the options."], run.Errors.Trim().Split('\n'));
    }

    [Fact]
    public void A_soak_plays_every_game_with_the_advert_mode_given()
    {
        var run = AppProcess.Run(["--soak", "2", "--frames", "30", "--seed", "1", "--ads", "nofill", "--content", Content, "--data-dir", Path.Combine(folder, "data")]);

        Assert.True(run.ExitCode == 0, run.Errors);
        // Two games from seed 1 take seeds 1 and 2, and the summary must repeat the advert mode
        // given.
        Assert.Contains("(seeds 1 to 2; adverts nofill)", run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("frames 2\ntapcell 99 0", 2, "the board has no cell at row 99, column 0")]
    [InlineData("wait 1e30", 1, "wait needs a duration from 0 to 86400 seconds")]
    [InlineData("frames 1\nstate <blocked>/s.json", 2, "the state cannot be written to")]
    [InlineData("frames 1\nframes 1\nshot <blocked>/s.png", 3, "the screenshot cannot be written to")]
    public void A_script_line_that_cannot_run_stops_the_run_at_its_line(string script, int line, string reason)
    {
        // A folder cannot be made inside a file, whoever runs the tests.
        var blocked = Path.Combine(folder, "file");
        File.WriteAllText(blocked, "in the way");

        var run = Script(script.Replace("<blocked>", blocked, StringComparison.Ordinal));

        AssertRefused(run, $"line {line}: {reason}");
    }

    [Fact]
    public void Tapping_a_cell_of_a_board_that_could_not_be_built_stops_the_run()
    {
        var content = Directory.CreateDirectory(Path.Combine(folder, "content", "Data", "MapInfoJson", "1")).FullName;
        File.WriteAllText(Path.Combine(content, "broken.json"), "{");

        var run = Script("frames 2\ntapcell 0 0", "--content", Path.Combine(folder, "content"));

        AssertRefused(run, "line 2: the board has no cell at row 0, column 0");
    }

    [Fact]
    public void Valid_settings_are_read_from_a_folder_that_cannot_be_locked_and_no_save_is_written()
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var settings = Path.Combine(data, "settings.json");
        const string Saved = """{ "ints": { "curGameLevelId": 3, "gameCnt": 7 } }""";
        File.WriteAllText(settings, Saved);

        // A folder where the lock file should be: nobody can own the data folder.
        Directory.CreateDirectory(Path.Combine(data, "cratewise.lock"));
        // Kept outside the data folder, so the script can still write it and it does not appear in
        // the listing checked at the end.
        var state = Path.Combine(folder, "state.json");

        var run = Script($"frames 2\nstate {state}", "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        // The 3 is the level stored in Saved: failing to take the lock must not stop the settings
        // from being read.
        Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(state))!["curGameLevelId"]!);
        Assert.Contains("read-only run: nothing is saved, as the data folder cannot be written here: " + Path.Combine(data, "cratewise.lock"), run.Errors, StringComparison.Ordinal);
        Assert.Contains("read-only run: " + settings + " is not saved", run.Errors, StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(settings));
        // Just the two entries made above: no save, backup or temporary file may be left beside
        // them.
        Assert.Equal(["cratewise.lock", "settings.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Without_a_display_the_window_run_ends_with_one_sentence()
    {
        var data = Path.Combine(folder, "data");

        // Null removes both variables from the child, including the DISPLAY that Start sets, so it
        // cannot fall back on the desktop the tests run on.
        var run = AppProcess.Run(["--scene", "GameScene", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        AssertRefused(run, "No display to open the game's window on");
        Assert.Single(run.Errors.Trim().Split('\n'));
        // The test never makes this folder itself, so finding it would mean the run had written
        // before checking the display.
        Assert.False(Directory.Exists(data), "nothing is written before the run is refused");
    }

    [Fact]
    public void A_display_without_OpenGL_3_3_ends_the_window_run_with_a_sentence_instead_of_a_crash()
    {
        // Mesa then offers OpenGL 3.0 at most, below what the game draws with.
        var run = AppProcess.Run(["--scene", "GameScene", "--data-dir", Path.Combine(folder, "data"), "--frames", "5"],
            new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });

        // "Gives" matters: WindowHost's own message after a failed InitWindow says "gave", so that
        // later failure would not pass here.
        AssertRefused(run, "the display gives no OpenGL 3.3 context");
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("refusing")]
    [InlineData("one connection")]
    public void A_window_start_the_display_refuses_ends_with_a_sentence_and_never_crashes(string display)
    {
        // The start takes one connection and keeps it for raylib, whose own start would otherwise be refused and crash.
        using var proxy = new DisplayProxy(connections: display == "one connection" ? 1 : 0);
        // These replace the display Start would set. "missing" names the number after the proxy's,
        // while the other two connect to the proxy, which is given 0 connections for "refusing"
        // and 1 for "one connection".
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display == "missing" ? ":" + (proxy.Number + 1) : proxy.Display,
            ["XAUTHORITY"] = proxy.AuthorityFile,
        };

        var run = AppProcess.Run(["--scene", "GameScene", "--data-dir", Path.Combine(folder, "data"), "--frames", "5"], environment);

        // A single connection is enough for the window to open and run its five frames, so this
        // case must succeed.
        if (display == "one connection")
        {
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; printed: {run.Errors}");
        }
        else
        {
            AssertRefused(run, "The game's window could not be opened: the display cannot be reached");
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A refusal means exit code 2, the expected text on standard error, and no "   at ", which
    /// begins each frame of a .NET stack trace. The exit code is checked first, with the printed
    /// errors in the failure message, so a crash shows its cause.
    /// </summary>
    private static void AssertRefused(AppProcess run, string message)
    {
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}; printed: {run.Errors}");
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>A headless run of the play scene; options given replace the defaults of the same name.</summary>
    private AppProcess Headless(string[] args)
    {
        var options = new Dictionary<string, string>
        {
            ["--scene"] = "GameScene",
            ["--data-dir"] = Path.Combine(folder, "data"),
            ["--content"] = Content,
            ["--seed"] = "1",
        };
        // Reads args as name and value pairs, the later value winning: "--seed", "abc" replaces
        // the default 1. A last name without a value is dropped, so a bare flag cannot be passed
        // this way.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            options[args[i]] = args[i + 1];
        }

        return AppProcess.Run(["--headless", .. options.SelectMany(o => new[] { o.Key, o.Value })]);
    }

    /// <summary>
    /// Extra args follow the same pair rule as in Headless and may replace its defaults, as
    /// --content and --data-dir do above. The file name is fixed, so a second call in one test
    /// overwrites the first script.
    /// </summary>
    private AppProcess Script(string script, params string[] args)
    {
        var file = Path.Combine(folder, "script.txt");
        File.WriteAllText(file, script);
        return Headless(["--script", file, .. args]);
    }
}
