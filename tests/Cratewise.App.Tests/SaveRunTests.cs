using System.Text.Json.Nodes;

namespace Cratewise.App.Tests;

public sealed class SaveRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-save-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_run_that_quits_right_after_a_move_leaves_the_files_as_that_move_left_them()
    {
        // Level 2, past the tutorial: an empty box beside the hero, then the one character below it.
        var content = Directory.CreateDirectory(Path.Combine(folder, "content", "Data", "MapInfoJson", "2")).FullName;
        File.WriteAllText(Path.Combine(content, "m.json"),
            """{"mapId":201,"maxRow":2,"maxColumn":3,"chargeNum":3,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,0,11],[0,0,3]]}""");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "ints": { "curGameLevelId": 2, "gameCnt": 1 } }""");

        var left = Play(data, "tapcell 0 2\nwait 2\nstate <state>\nquit");
        var resume = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "resume.json")))!;
        Assert.Equal("[[0,2]]", resume["opened"]!.ToJsonString());
        Assert.Equal(
            ((int)left["chargeNum"]!, (int)left["curHeroRow"]!, (int)left["curHeroColumn"]!),
            ((int)resume["chargeNum"]!, (int)resume["hero"]![0]!, (int)resume["hero"]![1]!));

        // The next run takes the level up where it was left; its winning move removes the file and counts the win.
        var won = Play(data, "tapcell 1 2\nwait 6\nstate <state>\nquit");
        Assert.Equal("ResultBox", (string)won["dialogs"]![0]!["component"]!);
        Assert.False(File.Exists(Path.Combine(data, "resume.json")));
        var record = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "records.json")))!["maps"]!["m"]!;
        Assert.Equal((1, 1), ((int)record["played"]!, (int)record["won"]!));
        Assert.Equal(won["records"]!["won"]!.ToJsonString(), record["won"]!.ToJsonString());
        Assert.Equal(3, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["ints"]!["curGameLevelId"]!);
    }

    /// <summary>Plays the script headless on the level stored in <paramref name="data"/>; answers the state it dumped.</summary>
    private JsonNode Play(string data, string script)
    {
        var state = Path.Combine(folder, "state.json");
        var file = Path.Combine(folder, "script.txt");
        File.WriteAllText(file, "frames 30\n" + script.Replace("<state>", state, StringComparison.Ordinal) + "\n");

        var run = AppProcess.Run(["--headless", "--scene", "GameScene", "--content", Path.Combine(folder, "content"), "--data-dir", data, "--script", file]);

        Assert.True(run.ExitCode == 0, run.Errors);
        return JsonNode.Parse(File.ReadAllText(state))!;
    }
}
