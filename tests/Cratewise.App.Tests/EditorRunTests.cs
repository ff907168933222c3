/*
 * Starts the whole game in editor mode, feeds it a script of clicks and typing, and judges the run
 * by its exit code, its error text and the files it leaves behind. One test checks the level file
 * that the editor writes and the refusal of a clashing scene option, the other that a board tried
 * from the editor can show an advert. Both work in a temporary folder that Dispose removes.
 */
using System.Text.Json;

namespace Cratewise.App.Tests;

public sealed class EditorRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two tests do not share a
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-editor-run-").FullName;

    [Fact]
    public void The_editor_option_opens_the_editor_whose_script_writes_a_level_into_the_data_folder()
    {
        var script = Path.Combine(folder, "make.txt");
        // Map 4, power 1, 2 columns, 1 row; the box beside the hero made a character, which the hero's 1 proves. The
        // write waits for the level tool's check, which ends within the frames after it.
        File.WriteAllText(script, "frames 2\nclick 113 116\ntype 4\nkey Tab\ntype 1\nkey Tab\ntype 2\nkey Tab\ntype 1\nkey Enter\nclick 113 424\n"
            + "tapcell 0 1\nclick 317 484\nwait 10\n");
        var data = Path.Combine(folder, "data");

        var run = AppProcess.Run(["--editor", "--headless", "--data-dir", data, "--script", script]);
        // The editor option already settles the scene, so naming another one has to end the run
        // with exit code 2 and a message that names both options.
        var clash = AppProcess.Run(["--editor", "--scene", "GameScene", "--headless", "--frames", "1", "--data-dir", data]);

        Assert.Equal(0, run.ExitCode);
        // The whole text is compared, so the order of the properties and the closing line break
        // count too. In bricksInfo the 0 is the hero's cell and the 3 is the box that was made a
        // character.
        Assert.Equal("{\"mapId\":4,\"maxRow\":1,\"maxColumn\":2,\"chargeNum\":1,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[[0,3]]}\n",
            File.ReadAllText(Path.Combine(data, "Resources", "Data", "MapEdittingInfoJson", "mapJson4.txt")));
        Assert.Equal(2, clash.ExitCode);
        Assert.Contains("--editor opens EditorScene; it cannot be given with --scene GameScene.", clash.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_board_tried_from_the_editor_plays_the_hint_video_though_the_run_never_passed_the_loading_scene()
    {
        var script = Path.Combine(folder, "try.txt");
        var state = Path.Combine(folder, "state.json");
        File.WriteAllText(script, string.Join('\n',
            "wait 1.5",
            "click 113 108", "type 7", "click 317 108", "type 3", "click 113 188", "type 3",
            "click 317 188", "type 1", "click 113 268", "type 0", "click 317 268", "type 0",
            "click 113 424", "frames 2", "tapcell 0 2", "key F5", "wait 2",
            "click 1016 57", "wait 0.5", "click 757 375", "wait 1.5",
            $"state {state}"));

        var run = AppProcess.Run(["--editor", "--headless", "--data-dir", Path.Combine(folder, "data"), "--script", script]);

        Assert.Equal(0, run.ExitCode);
        using var dump = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal("GameScene", dump.RootElement.GetProperty("scene").GetString());
        var advert = dump.RootElement.GetProperty("advert");
        // GetProperty throws on a JSON null, so the kind of value is checked first and a state
        // without an advert fails here with a clear message.
        Assert.Equal(JsonValueKind.Object, advert.ValueKind);
        Assert.Equal("rewarded", advert.GetProperty("kind").GetString());
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
