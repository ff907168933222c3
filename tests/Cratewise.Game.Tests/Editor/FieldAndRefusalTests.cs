/*
 * Checks how the level editor answers typing and requests it cannot carry out. Each test builds
 * its own EditorScene, fills fields, presses buttons or cells, and reads the outcome back from the
 * cells, the state, the notes and the log. Notes gives the sentences in English even in a Chinese
 * run, while Shown gives them in the language now set. The verdict on a board arrives later as a
 * note of its own, so several tests call Settle before the action whose note they read last.
 */
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Tests.Editor;

public sealed class FieldAndRefusalTests
{
    [Fact]
    public void Fields_take_digits_lose_their_last_one_to_backspace_and_hand_on_to_the_next_with_tab()
    {
        using var editor = new EditorScene();

        editor.Click("mapIdxText");
        // The letter is dropped alone and typing goes on: 12 is left, backspace makes it 1, and
        // the 5 makes it 15.
        editor.Host.Type("1a2");
        editor.Host.PressKey(Key.Backspace);
        editor.Host.Type("5");
        editor.Host.PressKey(Key.Tab);
        editor.Host.Type("x3");
        editor.Host.PressKey(Key.Tab);
        editor.Host.Type("4");
        // Enter ends the typing without moving on, so the 9 typed next reaches none of the three
        // fields.
        editor.Host.PressKey(Key.Enter);
        editor.Host.Type("9");

        Assert.Equal(("15", "3", "4"), (editor.Text("mapIdxText"), editor.Text("mapPowerText"), editor.Text("mapWidthText")));
        Assert.Equal(
            ["Map number takes only a whole number: “a” was not typed", "Power takes only a whole number: “x” was not typed"],
            editor.Notes.Where(n => n.Contains("whole number:", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_Chinese_a_letter_in_a_number_field_is_told_and_the_value_labels_follow_a_change_of_language_at_once_and_after_a_try()
    {
        using var editor = new EditorScene(locale: "zh_CN.UTF-8");
        editor.NewBoard(3, rows: 2, columns: 3, power: 2);
        editor.ClickCell(1, 1);
        Assert.Equal(["地图编号：3", "电量：2", "主角位置: (0,0)", "地图尺寸: 2X3"], Values(editor));

        editor.Click("mapPowerText");
        editor.Host.Type("b");
        editor.Host.PressKey(Key.Enter);
        Assert.Equal("电量只能填整数：“b”没有输入", editor.Shown[^1]);

        var settings = PlayerSettings.Of(editor.Host.Context);
        // The labels are read right after this with no frame stepped in between, so the change
        // itself has to rewrite them.
        settings.Change(v => v with { Language = Language.English });
        Assert.Equal(["Map number: 3", "Power: 2", "Hero at: (0,0)", "Map size: 2X3"], Values(editor));

        // The language changed while the board is tried holds for the editor rebuilt on the way back.
        editor.Host.PressKey(Key.F5);
        editor.Host.Step();
        Assert.Equal("GameScene", (string)editor.State["scene"]!);
        settings.Change(v => v with { Language = Language.Chinese });
        editor.Host.PressKey(Key.Escape);
        editor.Host.Step(2);
        Assert.Equal(["地图编号：3", "电量：2", "主角位置: (0,0)", "地图尺寸: 2X3"], Values(editor));
    }

    /// <summary>
    /// The order is map number, power, hero, size; the expected arrays in the test above depend on
    /// it.
    /// </summary>
    private static string[] Values(EditorScene editor) =>
        [.. new[] { "curMapIdxText", "curPowerText", "curHeroPosText", "curSizeText" }.Select(editor.Text)];

    /// <summary>
    /// Each row gives a field, the text put into it and the sentence expected, against a board of 2
    /// rows x 3 columns. Columns run from 0 to 2, so hero column 3 is the first one outside; 999999
    /// is a whole number, so it passes the field and fails at the limit of 30.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "mapWidthText", "-", "Width (columns) holds \"-\", which is not a whole number; it stays 3" },
        { "mapHeightText", "999999", "A board of 999999 rows x 3 columns is larger than the editor's 30 x 30; the board shown stays" },
        { "heroPosYText", "3", "The hero's cell (0,3) is outside a board of 2 rows x 3 columns; the board shown stays" },
        { "mapIdxText", "0", "A new board needs Map number, Width (columns) and Height (rows) of 1 or more; the board shown stays" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_new_board_from_a_field_that_cannot_make_one_is_refused_with_a_sentence_naming_the_field_by_its_caption(string field, string text, string sentence)
    {
        using var editor = new EditorScene();
        editor.NewBoard(1, rows: 2, columns: 3);
        editor.ClickCell(1, 1);
        // The verdict on this board is a note too; waiting for it here keeps the refusal last in
        // both Log and Notes.
        editor.Settle();

        editor.Fill(field, text);
        editor.Click("NewMapInfoBtn");

        Assert.Equal("editor: " + sentence, editor.Log[^1]);
        Assert.Equal(sentence, editor.Notes[^1]);
        // The hero's cell is 0, an untouched box 11 and the box pressed once 3, a character. A
        // refusal must leave that placed character standing.
        Assert.Equal([[0, 11, 11], [11, 3, 11]], editor.Cells);
        // A lone minus sign is the one text among the rows that is no number, so it alone marks
        // its field; the others are numbers that make no valid board.
        Assert.Equal(text == "-" ? [field] : [], editor.State["wrongFields"]!.AsArray().Select(f => (string)f!));
    }

    [Fact]
    public void While_the_fields_no_longer_describe_the_board_shown_that_is_the_verdict_and_writing_is_refused()
    {
        using var editor = new EditorScene();
        editor.NewBoard(2, rows: 2, columns: 3);
        editor.Settle();

        editor.Fill("mapHeightText", "4");
        // Read without Settle: the mismatch has to take the verdict's place as soon as the field
        // is filled.
        var sizes = (string)editor.State["verdict"]!;
        editor.Write();
        var refused = editor.Notes[^1];
        // Putting the height back to 2 removes the size mismatch, so the hero's is the one left to
        // report. heroPosXText holds the row and heroPosYText the column.
        editor.Fill(("mapHeightText", "2"), ("heroPosXText", "1"));
        var hero = (string)editor.State["verdict"]!;
        editor.Fill("heroPosXText", "0");
        editor.Settle();

        Assert.Equal("Width (columns) and Height (rows) say 4 x 3 but the board shown is 2 x 3; New board makes that size", sizes);
        Assert.Equal("Not written: " + sizes, refused);
        Assert.Equal("Hero row and Hero column say (1,0) but the hero stands on (0,0); New board puts the hero on another cell", hero);
        Assert.Equal("no characters: the level could never be won", (string)editor.State["verdict"]!);
        // The folder may not exist at all, and GetFiles throws for a missing folder, so its
        // existence is asked first.
        Assert.False(Directory.Exists(editor.Folder) && Directory.GetFiles(editor.Folder).Length > 0);
    }

    [Fact]
    public void A_file_that_is_missing_or_no_buildable_level_leaves_the_board_with_a_sentence_naming_it()
    {
        using var editor = new EditorScene();
        editor.NewBoard(1, rows: 2, columns: 2);
        editor.Settle();
        // Three ways to fail: file 4 promises two rows and holds one, file 5 breaks off after its
        // comma, 11 characters in, and file 6 is never put there.
        editor.Put("mapJson4.txt", "{\"mapId\":4,\"maxRow\":2,\"maxColumn\":2,\"bricksInfo\":[[0,0]]}");
        editor.Put("mapJson5.txt", "{\"mapId\":5,");

        var lines = new List<string>();
        foreach (var number in new[] { "4", "5", "6" })
        {
            editor.Fill("mapIdxText", number);
            editor.Click("ReadMapJsonBtn");
            lines.Add(editor.Notes[^1]);
        }

        Assert.StartsWith("mapJson4.txt is not a level the editor can build (maxRow is 2 but bricksInfo holds 1 rows)", lines[0], StringComparison.Ordinal);
        Assert.Equal("mapJson5.txt is not a level the editor can build (not a JSON text: line 1, position 11); the board shown stays", lines[1]);
        // The folder's path comes next in the sentence, so the comparison stops before it.
        Assert.StartsWith("There is no mapJson6.txt in the editor's folder ", lines[2], StringComparison.Ordinal);
        Assert.Equal([[0, 11], [11, 11]], editor.Cells);

        // The system's reason reads in the designer's language, as the sentence around it does.
        PlayerSettings.Of(editor.Host.Context).Change(v => v with { Language = Language.Chinese });
        // The refusals came in the order 4, 5, 6, so the last but one is file 5's. It was told
        // while English was set, which shows that Shown tells earlier sentences again in the new
        // language.
        Assert.Equal("mapJson5.txt 不是编辑器能搭建的关卡（不是 JSON 文本：第 1 行，第 11 个位置）；当前棋盘不变", editor.Shown[^2]);
    }

    /// <summary>
    /// Each record is the middle of a JSON object; the test adds the map number, the power and the
    /// braces. A hero position left out reads as 0, so heroPosY 2 alone gives (0, 2), and the last
    /// row puts the hero on the 11 at (0, 0). The 31-row record also lacks its rows of codes, yet
    /// the size is the reason given, so size is judged first.
    /// </summary>
    public static TheoryData<string, string, string> ToolReasons => new()
    {
        { "\"maxRow\":0,\"maxColumn\":2,\"bricksInfo\":[]", "the board is 0 x 2 cells; both sizes must be at least 1", "棋盘是 0 x 2 格；两个尺寸都至少要是 1" },
        { "\"maxRow\":31,\"maxColumn\":1,\"bricksInfo\":[]", "the board is 31 x 1 cells; neither size may pass 30", "棋盘是 31 x 1 格；两个尺寸都不能超过 30" },
        { "\"maxRow\":2,\"maxColumn\":2,\"bricksInfo\":[[0,0]]", "maxRow is 2 but bricksInfo holds 1 rows", "maxRow 是 2，但 bricksInfo 有 1 行" },
        { "\"maxRow\":2,\"maxColumn\":2,\"bricksInfo\":[[0,0],[0]]", "row 1 holds 1 codes but maxColumn is 2", "第 1 行有 1 个代码，但 maxColumn 是 2" },
        { "\"maxRow\":1,\"maxColumn\":2,\"heroPosY\":2,\"bricksInfo\":[[0,3]]", "the hero's cell (0, 2) is outside the board", "主角的格子 (0, 2) 在棋盘外" },
        { "\"maxRow\":1,\"maxColumn\":2,\"bricksInfo\":[[11,3]]", "the hero starts on a box", "主角的起点是一个箱子" },
    };

    [Theory]
    [MemberData(nameof(ToolReasons))]
    public void The_level_tools_reason_for_refusing_a_board_reads_in_Chinese_while_the_log_keeps_the_tools_English_line(string record, string english, string chinese)
    {
        using var editor = new EditorScene(locale: "zh_CN.UTF-8");
        editor.NewBoard(1, rows: 1, columns: 2);
        editor.Settle();
        editor.Put("mapJson7.txt", "{\"mapId\":7,\"chargeNum\":3," + record + "}");

        editor.Fill("mapIdxText", "7");
        editor.Click("ReadMapJsonBtn");

        Assert.Equal("editor: mapJson7.txt is not a level the editor can build (" + english + "); the board shown stays", editor.Log[^1]);
        Assert.Equal("mapJson7.txt 不是编辑器能搭建的关卡（" + chinese + "）；当前棋盘不变", editor.Shown[^1]);
    }

    /// <summary>
    /// The text in brackets in the second row is a detail handed to SaveAccess, and it stays as
    /// given inside the Chinese sentence.
    /// </summary>
    [Theory]
    [InlineData(true, "--read-only was given", "启动时给了 --read-only")]
    [InlineData(false, "the data folder cannot be written here: /data/cratewise.lock cannot be made (Permission denied)", "这里无法写入数据文件夹：/data/cratewise.lock cannot be made (Permission denied)")]
    public void The_reason_a_read_only_run_writes_nothing_reads_in_Chinese_while_the_log_keeps_it_in_English(bool asked, string english, string chinese)
    {
        var saves = asked ? SaveAccess.Asked("--read-only") : SaveAccess.Unwritable("/data/cratewise.lock cannot be made (Permission denied)");
        using var editor = new EditorScene(locale: "zh_CN.UTF-8", saves: saves);
        editor.NewBoard(2, rows: 1, columns: 2, power: 1);
        // The hero's only neighbour becomes the character, so the board gives no reason of its own
        // against writing, and the read-only run is what stops it.
        editor.ClickCell(0, 1);
        editor.Settle();

        editor.Write();

        Assert.Equal("mapJson2.txt 未写入：" + chinese, editor.Shown[^1]);
        Assert.Equal("mapJson2.txt is not written, as " + english, editor.Notes[^1]);
        Assert.Contains(editor.Log, l => l.EndsWith("is not saved, as " + english, StringComparison.Ordinal));
        Assert.False(File.Exists(editor.File(2)));
    }
}
