/*
 * Plays two levels through one text script, the way an outside driver would, and checks the JSON
 * state files the script writes along the way. The whole script runs first, frame by frame, and
 * only then are the files read, so each numbered file is a snapshot of one stage: won, next level,
 * out of power, lost, retried. The clicks use fixed coordinates, and the test also recomputes them
 * from the saved button rectangles, so a moved button shows up as a failed centre check.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Rules;

public sealed class ScriptedPlayTests
{
    [Fact]
    public void A_script_wins_a_level_continues_to_the_next_loses_it_through_the_power_dialog_and_retries_it()
    {
        // Level 5 is won by opening its one box at (0,1). Level 6 has an empty box there and a
        // power of 1, so the same tap uses up the power.
        var maps = Maps.Store((5, "won", Maps.Board(0, 0, 1, ".X", "..")), (6, "lost", Maps.Board(0, 0, 1, ".#X", "...")));
        var scene = new PlayScene(maps, DialogClicks.OnLevel(5));
        using var folder = new TempFolder();
        string State(int n) => Path.Combine(folder.Path, $"s{n}.json");

        // The result dialog's continue after a win is centred at (781, 437), its retry after a loss at (700, 429),
        // the power dialog's quit button at (757, 455), as the state's dialog rectangles give them.
        Run(scene, $"""
            tapcell 0 1
            wait 5
            state {State(1)}
            click 781 437
            frames 2
            state {State(2)}
            tapcell 0 1
            wait 4
            state {State(3)}
            click 757 455
            frames 2
            state {State(4)}
            click 700 429
            frames 2
            state {State(5)}
            """);

        var won = Read(State(1));
        Assert.Equal(("ResultBox", "winBox"), Dialog(won));
        Assert.Equal([781.0, 437.0], Centre(won, "ContinueButton"));
        var next = Read(State(2));
        Assert.Equal((6, "lost", 0), ((int)next["curGameLevelId"]!, (string)next["mapName"]!, next["dialogs"]!.AsArray().Count));
        var outOfPower = Read(State(3));
        Assert.Equal(("ChargeBox", "Panel"), Dialog(outOfPower));
        Assert.Equal([757.0, 455.0], Centre(outOfPower, "QuitButton"));
        var lost = Read(State(4));
        Assert.Equal(("ResultBox", "failBox"), Dialog(lost));
        Assert.Equal([700.0, 429.0], Centre(lost, "RetryButton"));
        var retried = Read(State(5));
        // The power is back at the board's starting 1, which shows that the retry reset the level.
        Assert.Equal((6, 1, 0), ((int)retried["curGameLevelId"]!, (int)retried["chargeNum"]!, retried["dialogs"]!.AsArray().Count));
        Assert.Equal(6, scene.Store.GetInt("curGameLevelId", 0));
    }

    /// <summary>
    /// Feeds the runner's input to the game loop one frame at a time until the script is used up.
    /// </summary>
    private static void Run(PlayScene scene, string script)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script), new NoShots());
        while (!runner.IsFinished)
        {
            scene.Host.Loop.RunFrame(runner.NextFrame(scene.Host.Loop));
        }
    }

    private static JsonNode Read(string path) => JsonNode.Parse(File.ReadAllText(path))!;

    /// <summary>
    /// Fails unless exactly one dialog is open, so a leftover dialog beneath is caught too.
    /// </summary>
    private static (string, string) Dialog(JsonNode state)
    {
        var dialog = state["dialogs"]!.AsArray().Single()!;
        return ((string)dialog["component"]!, (string)dialog["panel"]!);
    }

    /// <summary>
    /// The rectangle is read as x, y, width, height: [10, 20, 40, 30] has its centre at (30, 35).
    /// </summary>
    private static double[] Centre(JsonNode state, string button)
    {
        var rect = state["dialogs"]![0]!["buttons"]!.AsArray().Single(b => (string)b!["name"]! == button)!["rect"]!.AsArray()
            .Select(v => (double)v!).ToArray();
        return [rect[0] + (rect[2] / 2), rect[1] + (rect[3] / 2)];
    }
}
