/*
 * Plays very small boards up to the result dialog and checks the records file on disk together
 * with the record line the dialog shows. The scenes get the test's temporary folder as their data
 * folder, so the tests can plant a file before a scene starts and parse what it saved afterwards.
 * Further tests cover where the least power comes from, a damaged file, and the place of the
 * record line beside the keyboard's focus frame.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Input;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Records;
using Cratewise.Game.Rules;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Tests.Records;

public sealed class RecordsTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData("proved", 3, true)]
    [InlineData("guessed", 1, false)]
    public void A_win_joins_the_record_with_stars_for_a_clean_game_at_the_least_power(string play, int stars, bool clean)
    {
        // The 1 beside the hero proves the character; on the other board two boxes share both numbers, so the first is a guess.
        var (board, taps) = play == "proved"
            ? (Maps.Board(0, 0, 2, "..X", "..."), new[] { (0, 2) })
            : (Maps.Board(0, 0, 3, "..#", "..X"), new[] { (0, 2), (1, 2) });
        var scene = Play(board);

        foreach (var (row, column) in taps)
        {
            scene.TapAndFinish(row, column);
        }

        // The dialog is waited for, since the result is read from the state and the scene only
        // once it is open.
        scene.Host.RunUntil(() => scene.Dialogs().Contains("ResultBox"));
        scene.Host.Step();
        var win = scene.State["lastWin"]!;
        Assert.Equal(stars, (int)win["stars"]!);
        Assert.Equal(clean, (bool)win["game"]!["clean"]!);
        Assert.Equal(taps.Length, (int)win["game"]!["boxes"]!);
        Assert.Equal(stars, scene.Host.Scene.Find<ResultRecord>()!.Earned);
        Assert.Contains(clean ? "clean" : "a guess or two", scene.Host.Scene.Find<ResultRecord>()!.line.Text, StringComparison.Ordinal);

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, PlayerFolder.RecordsName)))!;
        var map = saved["maps"]!["m"]!;
        Assert.Equal((1, 1, 0), ((int)map["played"]!, (int)map["won"]!, (int)map["lost"]!));
        Assert.Equal(clean ? 1 : 0, (int)map["cleanWins"]!);
        // A win with a guess counts as won but leaves no least power: the entry is missing, and
        // the cast of a missing node gives null.
        Assert.Equal(clean ? 1 : null, (int?)map["leastPower"]);
        Assert.Equal(1, (int)saved["levels"]!["2"]!["won"]!);
        // A finished game must not be offered again, so no resume file may remain.
        Assert.False(File.Exists(Path.Combine(data.Path, PlayerFolder.ResumeName)));
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 1)]
    public void A_shipped_map_takes_its_least_power_from_the_content_s_table_while_its_board_is_the_one_proved(bool sameBoard, int least)
    {
        // The table's 7 is not the board's least (1), so the record shows where its least came from.
        var board = Maps.Board(0, 0, 2, "..X", "...");
        // In the second case the table still lists map "m" with 7, but for a board with another
        // last cell. The entry is then passed over, and the record holds the 1 that belongs to the
        // board in play.
        var proved = sameBoard ? board : Maps.Board(0, 0, 2, "..X", "..#");
        var resources = Maps.Store((2, "m", board)).Add(ShippedLeastPowers.TablePath, LeastPowers.ToText([("m", MapInfoData.Parse(proved), 7)]));
        var scene = new PlayScene(resources, DialogClicks.OnLevel(2), dataFolder: data.Path, shippedLeast: true);

        scene.TapAndFinish(0, 2);
        scene.Host.RunUntil(() => scene.Dialogs().Contains("ResultBox"));

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, PlayerFolder.RecordsName)))!;
        Assert.Equal(least, (int?)saved["maps"]!["m"]!["leastPower"]);
    }

    [Fact]
    public void A_damaged_records_file_is_set_aside_with_a_log_line_and_the_records_start_anew()
    {
        var file = Path.Combine(data.Path, PlayerFolder.RecordsName);
        // The text breaks off after a key, so it cannot be parsed as JSON.
        File.WriteAllText(file, "{\"version\":1,\"maps\":");

        var scene = Play(Maps.Board(0, 0, 2, "..X", "..."));

        // The broken text is kept word for word under a new name.
        Assert.Equal("{\"version\":1,\"maps\":", File.ReadAllText(Path.Combine(data.Path, "records.damaged-1.json")));
        Assert.Contains(scene.Log, l => l.Contains("records.json is not a records file", StringComparison.Ordinal));
        // No tap was made: starting the level already counts as played and writes the new file.
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(file))!["maps"]!["m"]!["played"]!);
    }

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(480, 360)]
    [InlineData(2560, 1080)]
    public void The_wins_record_stays_readable_with_the_keyboards_focus_frame_on_the_next_level_button(int width, int height)
    {
        var scene = new PlayScene(Maps.Store((2, "m", Maps.Board(0, 0, 3, "..#", "..X"))), DialogClicks.OnLevel(2), dataFolder: data.Path, screenWidth: width, screenHeight: height);
        scene.TapAndFinish(0, 2);
        scene.TapAndFinish(1, 2);
        scene.Host.RunUntil(() => scene.Dialogs().Contains("ResultBox"));
        scene.Host.Step();

        scene.Host.PressKey(Key.Tab);
        scene.Host.Step();

        // Makes sure the frame measured below is the one round the next level button.
        Assert.Equal("ContinueButton", (string?)scene.State["focus"]);
        var placed = UiLayout.Place(scene.Host.Scene, width, height);
        var line = placed.Single(p => p.Object == scene.Host.Scene.Find<ResultRecord>()!.line.Owner).Rect;
        var ring = placed.Single(p => p.Object.Name == "FocusRing").Rect;
        // Only the vertical ranges are compared, and touching edges pass: a line at 100..120 is
        // clear of a frame at 120..180, while one at 110..130 is not.
        Assert.True(line.Min.Y >= ring.Max.Y || line.Max.Y <= ring.Min.Y, $"the record {line.Min}..{line.Max} lies under the focus frame {ring.Min}..{ring.Max}");
    }

    private PlayScene Play(string board) =>
        new(Maps.Store((2, "m", board)), DialogClicks.OnLevel(2), dataFolder: data.Path);
}
