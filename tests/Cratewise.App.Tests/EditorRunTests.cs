namespace Cratewise.App.Tests;

public sealed class EditorRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-editor-run-").FullName;

    [Fact]
    public void The_editor_option_opens_the_editor_whose_script_writes_a_level_into_the_data_folder()
    {
        var script = Path.Combine(folder, "make.txt");
        File.WriteAllText(script, "frames 2\nclick 113 116\ntype 4\nkey Tab\nkey Tab\ntype 2\nkey Tab\ntype 1\nkey Enter\nclick 113 424\nclick 317 484\nframes 1\n");
        var data = Path.Combine(folder, "data");

        var run = AppProcess.Run(["--editor", "--headless", "--data-dir", data, "--script", script]);
        var clash = AppProcess.Run(["--editor", "--scene", "GameScene", "--headless", "--frames", "1", "--data-dir", data]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("{\"mapId\":4,\"maxRow\":1,\"maxColumn\":2,\"chargeNum\":0,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[[0,11]]}\n",
            File.ReadAllText(Path.Combine(data, "Resources", "Data", "MapEdittingInfoJson", "mapJson4.txt")));
        Assert.Equal(2, clash.ExitCode);
        Assert.Contains("--editor opens EditorScene; it cannot be given with --scene GameScene.", clash.Errors, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
