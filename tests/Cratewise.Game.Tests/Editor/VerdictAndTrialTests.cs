/*
 * Checks the editor's judging of a board and its way into the play scene and back. A change to the
 * board or its power leads to a new check, run as a task, whose result shows up as the verdict,
 * the marked cells and a note; Settle waits for it. F5 or the try button starts play on the edited
 * board, and Escape or the result dialog leads back. The helpers at the end read grids and marks,
 * set up and win a small board, and compare directions on screen.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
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
        // The hero in the middle sees a 1 with a box on each side. Either box could hold the
        // character and no other number helps, so both are marked.
        editor.Put("mapJson1.txt", "{\"mapId\":1,\"maxRow\":1,\"maxColumn\":3,\"chargeNum\":5,\"heroPosX\":0,\"heroPosY\":1,\"bricksInfo\":[[3,0,11]]}");
        editor.Fill("mapIdxText", "1");
        editor.Click("ReadMapJsonBtn");
        editor.Settle();

        Assert.Equal("stuck: a guess would be needed at the 2 marked boxes", (string)editor.State["verdict"]!);
        Assert.Equal([[0, 0], [0, 2]], editor.State["stuckCells"]!.AsArray().Select(c => c!.AsArray().Select(v => (int)v!).ToArray()));
        // The hero's cell answers false instead of failing, so an unmarked cell has its mark
        // object too, switched off.
        Assert.Equal([true, false, true], [.. Enumerable.Range(0, 3).Select(c => Mark(editor, 0, c))]);
        Assert.Equal("Verdict on map 1: stuck: a guess would be needed at the 2 marked boxes", editor.Notes[^1]);

        // Each change is judged again: a new board has nothing to find; the 1-2-1 row below is settled by its numbers alone.
        editor.NewBoard(2, rows: 2, columns: 3, power: 3, heroRow: 0, heroColumn: 1);
        editor.Settle();
        Assert.Equal("no characters: the level could never be won", (string)editor.State["verdict"]!);
        Assert.False(Mark(editor, 0, 0));
        editor.ClickCell(0, 0, times: 2);
        editor.ClickCell(0, 2, times: 2);
        // The open row now reads 1, 2, 1. The left 1 covers the first two boxes and the 2 covers
        // all three, so the third is a character; by the same reasoning from the right, the first
        // is one and the middle box is empty. Least power is 2, and power 3 leaves a slack of 1.
        editor.ClickCell(1, 0);
        editor.ClickCell(1, 2);
        Assert.Equal([[0, 0, 0], [3, 11, 3]], editor.Cells);
        editor.Settle();
        Assert.Equal("fair: least power 2, slack 1", (string)editor.State["verdict"]!);

        // The power field as typed, without a press.
        editor.Fill("mapPowerText", "1");
        editor.Settle();
        Assert.Equal("short of power: least power 2, power 1", (string)editor.State["verdict"]!);

        // Refreshing brings up the clues. Boxes give 0 in this grid whatever surrounds them, so
        // the second row is all zeros.
        editor.Click("RefreshBtn");
        Assert.Empty(editor.State["stuckCells"]!.AsArray());
        Assert.Equal([[1, 2, 1], [0, 0, 0]], Grid(editor.State["clues"]!));
    }

    [Fact]
    public void The_largest_board_answers_with_what_its_budget_proved_a_change_stops_the_running_check_and_a_write_waits_for_the_verdict()
    {
        // 30 x 30 boxes with 45 characters: an unbounded search for its least power runs for minutes.
        var rows = Enumerable.Range(0, 30).Select(r => "[" + string.Join(',', Enumerable.Range(0, 30).Select(c =>
            r == 0 && c == 0 ? "0" : (r * 30 + c) % 20 == 7 ? "3" : "11")) + "]");
        using var editor = new EditorScene();
        // Bounds the check, so that Settle below comes to an end on a board too large to search
        // through.
        editor.Editor.checkBudget = TimeSpan.FromSeconds(6);
        editor.Put("mapJson9.txt", "{\"mapId\":9,\"maxRow\":30,\"maxColumn\":30,\"chargeNum\":900,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[" + string.Join(',', rows) + "]}");
        editor.Fill("mapIdxText", "9");
        editor.Click("ReadMapJsonBtn");
        editor.Host.Step();

        // Keep the running check's task now, because the press on the next line replaces it with
        // another.
        var first = editor.Editor.LastCheck!;
        editor.ClickCell(5, 5);
        Assert.True(Ended(first), "a replaced check kept running");
        Assert.Null(editor.State["verdict"]);
        Assert.NotSame(first, editor.Editor.LastCheck);

        // Pressed while the second check is still running: the editor answers at once with a
        // promise, and the write itself comes after the verdict.
        editor.Click("GenMapInfoBtn");
        Assert.Equal("Map 9 is written once its check passes", editor.Notes[^1]);
        editor.Settle();

        var verdict = (string)editor.State["verdict"]!;
        Assert.DoesNotContain("cannot check", verdict, StringComparison.Ordinal);
        // The verdict note has to come just before the write's outcome, which shows that the write
        // waited for it.
        Assert.Equal("Verdict on map 9: " + verdict, editor.Notes[^2]);
        // Either outcome passes, since the verdict depends on what the check proves within its
        // time; what matters is that the promised write gets an answer.
        Assert.Matches("^(Written mapJson9.txt|Not written: the level tool would refuse it: )", editor.Notes[^1]);
    }

    [Fact]
    public void A_tried_board_keeps_the_editors_orientation_and_escape_brings_the_editor_back_whole()
    {
        using var editor = new EditorScene();
        editor.NewBoard(4, rows: 3, columns: 4, power: 2, heroRow: 2, heroColumn: 0);
        editor.ClickCell(1, 0);
        editor.ClickCell(2, 1, times: 2);
        editor.ClickCell(0, 0, times: 2);
        editor.Click("RefreshBtn");
        // A field that holds no number gives the state a wrong field to carry through the try,
        // besides the cells, clues and verdict.
        editor.Fill("mapIdxText", "-");
        editor.Write();
        // The state is taken before leaving the editor. Frame and time move on during the try, and
        // the log and texts are left out of the comparison as well.
        var before = Without(editor.State, "frame", "time", "log", "texts");
        // Measured now, while the editor's camera and cells are still the ones in the scene.
        var steps = ScreenSteps(editor.Host, editor.Editor.CellWorldCenter);

        editor.Host.PressKey(Key.F5);
        editor.Host.Step();

        Assert.Equal("GameScene", (string)editor.State["scene"]!);
        // In play 0 is open floor, 1 a box with a character and 2 a box without one, so this is
        // the edited board in the same rows and columns.
        Assert.Equal([[0, 2, 2, 2], [1, 2, 2, 2], [0, 0, 2, 2]], Grid(editor.State["statuses"]!));
        Assert.Equal(2, (int)editor.State["chargeNum"]!);
        // A try must not count as a played level: no start is reported and the stored game count
        // stays unset.
        Assert.DoesNotContain(editor.Statistics.Calls, c => c.StartsWith("startLevel", StringComparison.Ordinal));
        Assert.Equal(0, editor.Store.GetInt("gameCnt", 0));
        var play = editor.Host.Scene.Find<Buttom>()!;
        var tried = ScreenSteps(editor.Host, play.CellWorldCenter);
        // For unit vectors a dot product above 0.9 means less than about 26 degrees apart. The two
        // cameras may differ a little, but a turned or mirrored board fails.
        Assert.True(Vector2.Dot(steps.Row, tried.Row) > 0.9f && Vector2.Dot(steps.Column, tried.Column) > 0.9f,
            $"rows step {tried.Row} and columns {tried.Column} on screen in play, {steps.Row} and {steps.Column} in the editor");

        editor.Host.PressKey(Key.Escape);
        editor.Host.Step();

        Assert.Equal([[1, 0, 0, 0], [0, 0, 0, 0], [1, 1, 0, 0]], Grid(before["clues"]!));
        Assert.Equal("fair: least power 2, slack 0", (string?)before["verdict"]);
        Assert.Equal(["mapIdxText"], before["wrongFields"]!.AsArray().Select(f => (string)f!));
        Assert.Equal(before.ToJsonString(), Without(editor.State, "frame", "time", "log", "texts").ToJsonString());
        // The verdict came back with the rest of the state, so no new check may be running.
        Assert.False(editor.Editor.IsChecking);
    }

    [Fact]
    public void A_board_that_cannot_be_played_is_not_tried_and_the_panel_says_why()
    {
        using var editor = new EditorScene();
        editor.NewBoard(5, rows: 1, columns: 3, power: 2, heroRow: 0, heroColumn: 0);
        // The board's own verdict is a panel note too: let it arrive first, so the last note is the refusal.
        editor.Settle();

        editor.Click("TryItBtn");
        editor.Host.Step();

        Assert.Equal("EditorScene", (string)editor.State["scene"]!);
        Assert.Equal("This board cannot be played, so it is not tried: no characters: the level could never be won", editor.Notes[^1]);
    }

    [Fact]
    public void A_tried_board_won_stores_no_level_and_the_result_dialog_exit_leads_back_to_the_editor()
    {
        using var editor = new EditorScene();
        TryOneCharacterBoard(editor);

        WinAndClick(editor, "ExitButton");

        Assert.Equal("EditorScene", (string)editor.State["scene"]!);
        Assert.Equal([[0, 0, 3]], editor.Cells);
        // The default of -1 comes back only if nothing else was stored under the key, so winning a
        // try leaves the player's level alone.
        Assert.Equal(-1, editor.Store.GetInt("curGameLevelId", -1));
        Assert.Empty(editor.Statistics.Calls);
    }

    [Fact]
    public void A_tried_board_won_and_continued_plays_the_board_again_under_the_same_level_label()
    {
        using var editor = new EditorScene();
        TryOneCharacterBoard(editor);
        // Taken before the win, to compare with the label after the board starts again.
        var label = (string)editor.State["mapIdText"]!;

        WinAndClick(editor, "ContinueButton");

        Assert.Equal("editor map 5", (string)editor.State["mapName"]!);
        // The character found in the first round is there to be found again, so the board was
        // really reset.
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
        editor.ClickCell(1, 1, times: 2);
        editor.Write();
        using var content = new TempFolder();
        // The play scene looks for levels under Data/MapInfoJson in a numbered folder, so the copy
        // is placed at that path.
        var level = Path.Combine(content.Path, "Data", "MapInfoJson", "1");
        Directory.CreateDirectory(level);
        File.Copy(editor.File(8), Path.Combine(level, "mapJson8.txt"));

        var play = new PlayScene(new FolderResourceStore(content.Path, new Log()));
        play.TapCell(0, 1);
        play.Host.RunUntil(() => !play.Controller.isHeroMoving);

        Assert.Equal("mapJson8", (string)play.State["mapName"]!);
        // The character at (0,1) was a 1 and reads 3 once found. Opening it took one of the three
        // units of power.
        Assert.Equal([[0, 3, 2], [0, 0, 2]], play.Statuses);
        Assert.Equal(2, (int)play.State["chargeNum"]!);
    }

    /// <summary>
    /// Wait gives false when the minute runs out and throws if the task failed or was cancelled, so
    /// true means that the check came to a normal end.
    /// </summary>
    private static bool Ended(Task check) => check.Wait(TimeSpan.FromMinutes(1));

    /// <summary>Which way, on screen, the next row and the next column lie from cell (0, 0): unit vectors in pixels.</summary>
    private static (Vector2 Row, Vector2 Column) ScreenSteps(HeadlessHost host, Func<int, int, Vector3?> cell)
    {
        var camera = host.Scene.Find<Camera>()!;
        Vector2 At(int row, int column)
        {
            var point = camera.WorldToScreenPoint(cell(row, column)!.Value);
            return new Vector2(point.X, point.Y);
        }

        // Subtracting the origin's point and normalizing leaves only the direction, so cameras at
        // different distances can be compared.
        var origin = At(0, 0);
        return (Vector2.Normalize(At(1, 0) - origin), Vector2.Normalize(At(0, 1) - origin));
    }

    private static bool Mark(EditorScene editor, int row, int column) =>
        editor.Editor.CellAt(row, column).Find(EditorButtom.StuckMarkName)!.ActiveSelf;

    private static int[][] Grid(JsonNode rows) => [.. rows.AsArray().Select(r => r!.AsArray().Select(v => (int)v!).ToArray())];

    /// <summary>
    /// Works on a deep copy, so the state passed in stays whole. Removing a key that is not there
    /// does nothing, so a misspelt key goes unnoticed.
    /// </summary>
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
        // The floor between them shows a 1 whose only box is the character's, so the board can be
        // won without a guess and the try is accepted.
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
        // The hero has to finish moving before the result counts, and one more frame brings up the
        // dialog.
        editor.Host.RunUntil(() => !play.isHeroMoving);
        editor.Host.Step();
        // Single throws unless exactly one dialog is open and exactly one of its buttons has this
        // name.
        var rect = editor.State["dialogs"]!.AsArray().Single()!["buttons"]!.AsArray()
            .Single(b => (string)b!["name"]! == button)!["rect"]!.AsArray().Select(v => (float)(double)v!).ToArray();
        editor.Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
        editor.Host.Step();
    }
}
