/*
 * Leaves a level in play, builds a second PlayScene over the same store and data folder, and
 * checks what the player finds there. The resume file in that folder carries the board from the
 * first scene to the second. The last test changes the file between the two scenes, so that it no
 * longer fits, and expects a fresh start with the old text set aside.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Storage;
using Cratewise.Game.Board;
using Cratewise.Game.Records;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Records;

public sealed class ResumeTests : IDisposable
{
    /// <summary>
    /// Power 6 with the hero at (0, 0); "#" is an empty box, "X" a character in a box and "." open
    /// floor.
    /// </summary>
    private static readonly string Board = Maps.Board(0, 0, 6, ".#.#X", "#...#", "X.#.X");

    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_game_left_after_three_moves_comes_back_with_the_same_board_power_marks_and_hero()
    {
        var store = DialogClicks.OnLevel(2);
        var first = Play(store);
        first.TapAndFinish(0, 1);
        first.TapAndFinish(1, 0);
        first.TapAndFinish(2, 0);
        // The mark comes after the last move, so it has to reach the file without another move to
        // save it.
        first.Marks.Cycle(0, 3);
        var left = first.State;

        var again = Play(store);

        foreach (var key in new[] { "mapName", "statuses", "clues", "chargeNum", "enemyNumber", "curHeroRow", "curHeroColumn", "marks", "records" })
        {
            // Compared as JSON text, so arrays such as the statuses are matched by content.
            Assert.Equal(left[key]!.ToJsonString(), again.State[key]!.ToJsonString());
        }

        Assert.Equal(CellMark.Character, again.Marks.MarkOf(0, 3));
        Assert.Contains(again.Log, l => l.Contains("level 2 comes back as it was left", StringComparison.Ordinal));
        again.TapAndFinish(0, 3);
        // Three boxes were opened before the break and this is the fourth: 6 - 4 = 2.
        Assert.Equal(2, (int)again.State["chargeNum"]!);
    }

    [Fact]
    public void A_tutorial_left_after_its_sentences_comes_back_without_saying_them_again()
    {
        var store = new MemoryKeyValueStore();
        // The hero's sentences in Chinese, as the tutorial's timings are given.
        var first = new PlayScene(Maps.Store((1, "m", Board)), store, dataFolder: data.Path, locale: "zh_CN.UTF-8");
        // The guide's first sentences must be over before its dialog is clicked away.
        first.Host.RunUntil(() => (bool)first.State["tutorial"]!["isGuideFirstOver"]!, maxFrames: 600);
        first.ClickDialogButton("GuideBox", "clickBgDown");
        first.TapAndFinish(1, 0);
        first.ClickDialogButton("GuideBox", "clickBgDown");

        var again = new PlayScene(Maps.Store((1, "m", Board)), store, dataFolder: data.Path, locale: "zh_CN.UTF-8");
        // Seven seconds give a restarted tutorial time to speak, so that the empty text below
        // proves something.
        again.Host.RunSeconds(7);

        var tutorial = again.State["tutorial"]!;
        Assert.True((bool)tutorial["isGuideFirstOver"]!);
        Assert.False((bool)tutorial["isNewGuild"]!);
        Assert.Null(tutorial["text"]);
        Assert.Equal("[]", tutorial["hints"]!.ToJsonString());
        Assert.Equal("[0,1]", again.State["arrow"]!.ToJsonString());
    }

    [Theory]
    [InlineData("another map", "belongs to another version of the map other")]
    [InlineData("map gone", "belongs to the map gone, which is not among the levels")]
    [InlineData("edited map", "belongs to another version of the map m")]
    [InlineData("hero on a box", "puts the hero where it cannot stand")]
    [InlineData("not json", "is not a level left in play")]
    public void A_resume_file_that_does_not_fit_its_map_is_set_aside_and_the_level_starts_fresh(string fault, string reason)
    {
        var store = DialogClicks.OnLevel(2);
        // One opened box makes the saved game differ from a fresh one, which the last two asserts
        // rely on.
        Play(store).TapAndFinish(0, 1);
        var file = Path.Combine(data.Path, PlayerFolder.ResumeName);
        var state = JsonNode.Parse(File.ReadAllText(file))!;
        switch (fault)
        {
            case "another map":
                // This map exists on the level, but its last cell differs from Board's, so the
                // saved digest does not match it.
                state["mapName"] = "other";
                break;
            case "edited map":
                state["mapDigest"] = new string('0', 64);
                break;
            case "map gone":
                state["mapName"] = "gone";
                break;
            case "hero on a box":
                // On Board there is still a shut box at (0, 3).
                state["hero"] = new JsonArray(0, 3);
                break;
        }

        var text = fault == "not json" ? "{\"version\":" : state.ToJsonString();
        File.WriteAllText(file, text);

        var again = Play(store);

        Assert.Equal(text, File.ReadAllText(Path.Combine(data.Path, "resume.damaged-1.json")));
        Assert.Contains(again.Log, l => l.Contains("resume.json " + reason, StringComparison.Ordinal));
        // Full power and a shut box at (0, 1) show that nothing of the first game was taken over.
        Assert.Equal(6, (int)again.State["chargeNum"]!);
        Assert.Equal(BrickStatus.EmptyBox, again.Brick(0, 1).status);
    }

    private PlayScene Play(MemoryKeyValueStore store) =>
        new(Maps.Store((2, "m", Board), (2, "other", Maps.Board(0, 0, 6, ".#.#X", "#...#", "X.#.."))), store, dataFolder: data.Path);
}
