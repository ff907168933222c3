using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Input;
using Cratewise.Game.Board;
using Cratewise.Game.Editor;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Editor;

public sealed class VerdictAndTrialTests
{
    [Fact]
    public void A_fifty_fifty_is_stuck_with_both_boxes_marked_and_a_fair_board_gives_its_least_power_and_slack()
    {
        using var editor = new EditorScene();
        editor.Put("mapJson1.txt", "{\"mapId\":1,\"maxRow\":1,\"maxColumn\":3,\"chargeNum\":5,\"heroPosX\":0,\"heroPosY\":1,\"bricksInfo\":[[3,0,11]]}");
        editor.Fill("mapIdxText", "1");
        editor.Click("ReadMapJsonBtn");

        editor.Click("RefreshBtn");
        Assert.True((bool)editor.State["checking"]!);
        Checked(editor);

        Assert.StartsWith("stuck", (string)editor.State["verdict"]!, StringComparison.Ordinal);
        Assert.Equal([[0, 0], [0, 2]], editor.State["stuckCells"]!.AsArray().Select(c => c!.AsArray().Select(v => (int)v!).ToArray()));
        Assert.Equal([true, false, true], [.. Enumerable.Range(0, 3).Select(c => Mark(editor, 0, c))]);

        // A new board drops the verdict; the 1-2-1 row below is settled by its numbers alone.
        editor.NewBoard(2, rows: 2, columns: 3, power: 3, heroRow: 0, heroColumn: 1);
        Assert.Null(editor.State["verdict"]);
        editor.ClickCell(0, 0, times: 2);
        editor.ClickCell(0, 2, times: 2);
        editor.ClickCell(1, 0);
        editor.ClickCell(1, 2);
        Assert.Equal([[0, 0, 0], [3, 11, 3]], editor.Cells);
        editor.Click("RefreshBtn");
        Checked(editor);

        Assert.Equal("fair: least power 2, slack 1", (string)editor.State["verdict"]!);
        Assert.Empty(editor.State["stuckCells"]!.AsArray());
        Assert.Equal([[1, 2, 1], [0, 0, 0]], Grid(editor.State["clues"]!));
    }

    [Fact]
    public void The_largest_board_answers_with_what_its_budget_proved_and_a_change_stops_the_running_check()
    {
        // 30 x 30 boxes with 45 characters: an unbounded search for its least power runs for minutes.
        var rows = Enumerable.Range(0, 30).Select(r => "[" + string.Join(',', Enumerable.Range(0, 30).Select(c =>
            r == 0 && c == 0 ? "0" : (r * 30 + c) % 20 == 7 ? "3" : "11")) + "]");
        using var editor = new EditorScene();
        editor.Put("mapJson9.txt", "{\"mapId\":9,\"maxRow\":30,\"maxColumn\":30,\"chargeNum\":900,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[" + string.Join(',', rows) + "]}");
        editor.Fill("mapIdxText", "9");
        editor.Click("ReadMapJsonBtn");

        editor.Click("RefreshBtn");
        var first = editor.Editor.LastCheck!;
        editor.ClickCell(5, 5);
        Assert.True(Ended(first), "a replaced check kept running");
        Assert.Null(editor.State["verdict"]);

        editor.Click("RefreshBtn");
        Checked(editor);

        var verdict = (string)editor.State["verdict"]!;
        Assert.DoesNotContain("cannot check", verdict, StringComparison.Ordinal);
    }

    [Fact]
    public void Trying_a_board_plays_it_as_it_stands_and_escape_brings_the_editor_back_unchanged()
    {
        using var editor = new EditorScene();
        editor.NewBoard(4, rows: 3, columns: 4, power: 2, heroRow: 2, heroColumn: 0);
        editor.ClickCell(1, 0);
        editor.ClickCell(2, 1, times: 2);
        editor.ClickCell(0, 0, times: 2);
        editor.Fill("mapIdxText", "40");
        editor.Fill("mapPowerText", "-");
        editor.Click("GenMapInfoBtn");
        var before = Without(editor.State, "frame", "time", "log", "texts");

        editor.Host.PressKey(Key.F5);
        editor.Host.Step();

        Assert.Equal("GameScene", (string)editor.State["scene"]!);
        Assert.Equal([[0, 2, 2, 2], [1, 2, 2, 2], [0, 0, 2, 2]], Grid(editor.State["statuses"]!));
        Assert.Equal(2, (int)editor.State["chargeNum"]!);
        Assert.DoesNotContain(editor.Statistics.Calls, c => c.StartsWith("startLevel", StringComparison.Ordinal));
        Assert.Equal(0, editor.Store.GetInt("gameCnt", 0));

        editor.Host.PressKey(Key.Escape);
        editor.Host.Step();

        Assert.Equal(before.ToJsonString(), Without(editor.State, "frame", "time", "log", "texts").ToJsonString());
    }

    [Fact]
    public void A_tried_board_won_stores_no_level_and_the_result_dialog_exit_leads_back_to_the_editor()
    {
        using var editor = new EditorScene();
        TryOneCharacterBoard(editor);

        WinAndClick(editor, "ExitButton");

        Assert.Equal("EditorScene", (string)editor.State["scene"]!);
        Assert.Equal([[0, 0, 3]], editor.Cells);
        Assert.Equal(-1, editor.Store.GetInt("curGameLevelId", -1));
        Assert.Empty(editor.Statistics.Calls);
    }

    [Fact]
    public void A_tried_board_won_and_continued_plays_the_board_again_under_the_same_level_label()
    {
        using var editor = new EditorScene();
        TryOneCharacterBoard(editor);
        var label = (string)editor.State["mapIdText"]!;

        WinAndClick(editor, "ContinueButton");

        Assert.Equal("editor map 5", (string)editor.State["mapName"]!);
        Assert.Equal(1, (int)editor.State["enemyNumber"]!);
        Assert.Equal(label, (string)editor.State["mapIdText"]!);
    }

    [Fact]
    public void A_written_file_placed_in_a_level_folder_is_played_by_the_play_scene()
    {
        using var editor = new EditorScene();
        editor.NewBoard(8, rows: 2, columns: 3, power: 3);
        editor.ClickCell(0, 1);
        editor.ClickCell(1, 0, times: 2);
        editor.Click("GenMapInfoBtn");
        using var content = new TempFolder();
        var level = Path.Combine(content.Path, "Data", "MapInfoJson", "1");
        Directory.CreateDirectory(level);
        File.Copy(editor.File(8), Path.Combine(level, "mapJson8.txt"));

        var play = new PlayScene(new FolderResourceStore(content.Path, new Log()));
        play.TapCell(0, 1);
        play.Host.RunUntil(() => !play.Controller.isHeroMoving);

        Assert.Equal("mapJson8", (string)play.State["mapName"]!);
        Assert.Equal([[0, 3, 2], [0, 2, 2]], play.Statuses);
        Assert.Equal(2, (int)play.State["chargeNum"]!);
    }

    /// <summary>Waits for the solver's worker, then runs the frame that takes its answer.</summary>
    private static bool Ended(Task check) => check.Wait(TimeSpan.FromMinutes(1));

    private static void Checked(EditorScene editor)
    {
        Assert.True(Ended(editor.Editor.LastCheck!), "the check did not end");
        editor.Host.Step();
        Assert.False(editor.Editor.IsChecking);
    }

    private static bool Mark(EditorScene editor, int row, int column) =>
        editor.Editor.CellAt(row, column).Find(EditorButtom.StuckMarkName)!.ActiveSelf;

    private static int[][] Grid(JsonNode rows) => [.. rows.AsArray().Select(r => r!.AsArray().Select(v => (int)v!).ToArray())];

    private static JsonObject Without(JsonObject state, params string[] keys)
    {
        var copy = (JsonObject)state.DeepClone();
        foreach (var key in keys)
        {
            copy.Remove(key);
        }

        return copy;
    }

    /// <summary>A 1 x 3 board: the hero, floor, a character; tried in the play scene.</summary>
    private static void TryOneCharacterBoard(EditorScene editor)
    {
        editor.NewBoard(5, rows: 1, columns: 3, power: 2, heroRow: 0, heroColumn: 0);
        editor.ClickCell(0, 1, times: 2);
        editor.ClickCell(0, 2);
        editor.Click("TryItBtn");
        editor.Host.Step();
    }

    /// <summary>Opens the character's box and clicks a button of the result dialog.</summary>
    private static void WinAndClick(EditorScene editor, string button)
    {
        var play = editor.Host.Scene.Find<Buttom>()!;
        editor.Host.TapWorld(play.CellWorldCenter(0, 2)!.Value);
        editor.Host.RunUntil(() => !play.isHeroMoving);
        editor.Host.Step();
        var rect = editor.State["dialogs"]!.AsArray().Single()!["buttons"]!.AsArray()
            .Single(b => (string)b!["name"]! == button)!["rect"]!.AsArray().Select(v => (float)(double)v!).ToArray();
        editor.Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
        editor.Host.Step();
    }
}
