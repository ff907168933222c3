/*
 * Checks which source wins for the play settings: the "play" section of settings.json gives the
 * speed and the tap memory, and command line options replace them for a single run. The same data
 * folder serves three runs in turn, so an override that was saved would show in the file at the
 * end.
 */
using System.Text.Json.Nodes;

namespace Cratewise.App.Tests;

public sealed class PaceRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-pace-").FullName;

    [Fact]
    public void The_pace_comes_from_the_settings_files_own_section_and_the_command_line_overrides_it_for_one_run()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, "settings.json");
        File.WriteAllText(settings, """{"ints":{"curGameLevelId":2},"play":{"speedPercent":150,"rememberTaps":1}}""");
        var state = Path.Combine(folder, "state.json");
        var script = Path.Combine(folder, "pace.txt");
        File.WriteAllText(script, $"frames 2\nstate {state}\nquit\n");

        (int Speed, bool Remember) Run(params string[] options)
        {
            var run = AppProcess.Run(["--headless", "--data-dir", data, "--scene", "GameScene", "--script", script, .. options]);
            // Each run dumps to the same state file, so a failed run must stop here before the
            // dump of an earlier one is read as its own.
            Assert.Equal(0, run.ExitCode);
            var dump = JsonNode.Parse(File.ReadAllText(state))!;
            return ((int)dump["speedPercent"]!, (bool)dump["rememberTaps"]!);
        }

        Assert.Equal((150, true), Run());
        Assert.Equal((150, false), Run("--remember-taps", "false"));
        // The option without a value counts as true.
        Assert.Equal((200, true), Run("--speed", "200", "--remember-taps"));
        // The last run played at 200, yet the file still holds 150.
        Assert.Equal(150, (int)JsonNode.Parse(File.ReadAllText(settings))!["play"]!["speedPercent"]!);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
