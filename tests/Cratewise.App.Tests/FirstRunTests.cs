/*
 * Runs the game on a data folder that does not exist yet and follows it from the loading scene
 * through the menu into level 1. A script dumps the state at three moments, and once the process
 * has ended the test compares those dumps, the statistics calls and the log with what a first run
 * should leave. A smaller test checks the version option, whose output the first-run test uses
 * again to find the version in the log.
 */
using System.Text.Json.Nodes;

namespace Cratewise.App.Tests;

public sealed class FirstRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-first-run-").FullName;

    [Fact]
    public void The_version_option_prints_the_version_of_the_program()
    {
        var run = AppProcess.Run(["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(typeof(Cli.AppVersion).Assembly.GetName().Version!.ToString(3), run.Output.Trim());
    }

    [Fact]
    public void A_first_run_loads_opens_the_menu_and_starts_level_1_reporting_each_step_to_the_statistics()
    {
        var data = Path.Combine(folder, "data");
        string State(string name) => Path.Combine(folder, name + ".json");
        var script = Path.Combine(folder, "first.txt");
        // The frames add up: the dumps are taken after 100, 340 and 370 frames, so a change to the
        // length of the loading scene can move a dump into another scene.
        File.WriteAllText(script, $"""
            frames 100
            state {State("loading")}
            frames 240
            state {State("menu")}
            click 667 415
            frames 30
            state {State("play")}
            quit
            """);

        var run = AppProcess.Run(["--headless", "--data-dir", data, "--script", script]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(string.Empty, run.Errors);
        var (loading, menu, play) = (Read(State("loading")), Read(State("menu")), Read(State("play")));
        Assert.Equal(("LoadingScene", 29), ((string)loading["scene"]!, (int)loading["shownNumber"]!));
        Assert.Equal(("MainScene", true, 0), ((string)menu["scene"]!, (bool)menu["isMusicOn"]!, (int)menu["musicBtnPicture"]!));
        Assert.Equal(("GameScene", 1), ((string)play["scene"]!, (int)play["curGameLevelId"]!));

        // Each line of the file is one JSON object, flattened here to the call's name and its
        // arguments, such as "startLevel 1".
        var calls = File.ReadAllLines(Path.Combine(data, "statistics.jsonl")).Select(line => JsonNode.Parse(line)!)
            .Select(call => (string)call["call"]! + " " + string.Join(' ', call["args"]!.AsArray().Select(a => (string)a!)))
            .ToList();
        Assert.StartsWith("start ", calls[0], StringComparison.Ordinal);
        // Comparing the whole rest of the list also fails on an extra, missing or reordered call;
        // the first call is matched by its prefix alone.
        Assert.Equal(["setLogEnabled true", "event loadingGame", "event enterGame", "startLevel 1", "event enterlevel1"], calls[1..]);

        var log = File.ReadAllText(Path.Combine(data, "cratewise.log"));
        Assert.Contains("Developer init sdk", log, StringComparison.Ordinal);
        var version = AppProcess.Run(["--version"]).Output.Trim();
        // The line break directly after the version makes the match fail if the log adds anything
        // to the number.
        Assert.Contains("Developer Version of the runtime: Cratewise " + version + Environment.NewLine, log, StringComparison.Ordinal);
        Assert.Contains("local adverts: started", log, StringComparison.Ordinal);
    }

    private static JsonObject Read(string path) => JsonNode.Parse(File.ReadAllText(path))!.AsObject();

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
