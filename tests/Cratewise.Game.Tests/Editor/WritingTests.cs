/*
 * Checks when the editor writes a level file, what it puts there and how it refuses. Tests build a
 * board by presses or load one from a file, write it, and then compare the file's text, the last
 * log line and the last note. A refusal must leave no new file behind. OneProvedCharacter supplies
 * a board that passes the check, so a refusal that follows has its cause in what the test changed
 * afterwards.
 */
namespace Cratewise.Game.Tests.Editor;

public sealed class WritingTests
{
    /// <summary>
    /// The fixed start of the log line for a successful write; the level's JSON follows it
    /// directly.
    /// </summary>
    private const string Written = "========写入===MapEdittingInfoJson文件夹=======成功";

    [Fact]
    public void A_fair_board_is_written_in_one_line_and_the_panel_says_so_in_a_sentence()
    {
        // Its labels in Chinese, as the editor's own texts are given.
        using var editor = new EditorScene(locale: "zh_CN.UTF-8");

        editor.NewBoard(7, rows: 2, columns: 3, power: 2, heroRow: 0, heroColumn: 0);
        OneProvedCharacter(editor);
        editor.Write();

        const string level = "{\"mapId\":7,\"maxRow\":2,\"maxColumn\":3,\"chargeNum\":2,\"heroPosX\":0,\"heroPosY\":0,"
            + "\"bricksInfo\":[[0,3,11],[0,0,11]]}";
        // The file ends with a newline, while the log line carries the same JSON without one.
        Assert.Equal(level + "\n", File.ReadAllText(editor.File(7)));
        Assert.Equal(Written + level, editor.Log[^1]);
        Assert.Equal(("地图编号：7", "电量：2", "地图尺寸: 2X3", "主角位置: (0,0)"),
            (editor.Text("curMapIdxText"), editor.Text("curPowerText"), editor.Text("curSizeText"), editor.Text("curHeroPosText")));
        Assert.Equal("fair: least power 1, slack 1", (string)editor.State["verdict"]!);
        Assert.Equal("Written mapJson7.txt: map 7, 2 rows x 3 columns, power 2, 1 character", editor.Notes[^1]);
    }

    [Fact]
    public void The_same_level_twice_is_refused_naming_the_file_a_changed_cell_overwrites_and_files_that_are_no_level_are_passed_over()
    {
        using var editor = new EditorScene();
        // Putting this file also makes the folder Old, which the move below needs.
        editor.Put("Old/readme.meta", "not json at all");
        editor.Put("notes.txt", "shopping list");
        editor.NewBoard(3, rows: 2, columns: 3);
        OneProvedCharacter(editor);
        editor.Write();
        // With the file moved, its old name is free again, so the second write can be refused only
        // by comparing contents, in subfolders too.
        File.Move(editor.File(3), Path.Combine(editor.Folder, "Old", "mapJson3.txt"));
        var first = File.ReadAllText(Path.Combine(editor.Folder, "Old", "mapJson3.txt"));

        editor.Write();

        Assert.Equal("====生成失败=====重复的文件名========mapJson3.txt", editor.Log[^1]);
        Assert.Equal("Not written: Old/mapJson3.txt already holds this very level (the same map number, power, hero and cells)", editor.Notes[^1]);
        Assert.False(File.Exists(editor.File(3)));
        // A .txt file that holds no level is mentioned and passed over; the .meta file is not
        // mentioned at all.
        Assert.Contains(editor.Notes, l => l.StartsWith("notes.txt is not a level text", StringComparison.Ordinal));
        Assert.DoesNotContain(editor.Log, l => l.Contains("readme.meta", StringComparison.Ordinal));

        // A box clicked twice is floor.
        editor.ClickCell(1, 2, times: 2);
        editor.Write();

        Assert.StartsWith(Written, editor.Log[^1], StringComparison.Ordinal);
        // The changed cell makes it a different level, so the write goes through although Old
        // holds a file of the same name, and that file stays as it was.
        Assert.Contains("\"bricksInfo\":[[0,3,11],[0,0,0]]", File.ReadAllText(editor.File(3)), StringComparison.Ordinal);
        Assert.Equal(first, File.ReadAllText(Path.Combine(editor.Folder, "Old", "mapJson3.txt")));
    }

    [Fact]
    public void A_loaded_file_shows_characters_and_boxes_and_writes_them_back_as_3_and_11_with_the_power_typed_after_loading()
    {
        using var editor = new EditorScene();
        // The keys stand in another order, one is unknown, and the codes vary: 5 loads as a
        // character, 12 and 15 as boxes. Writing back gives 3 and 11, the fixed key order and no
        // extra key.
        editor.Put("mapJson9.txt", "{\"maxColumn\":3,\"maxRow\":2,\"mapId\":9,\"chargeNum\":2,\"heroPosX\":0,\"heroPosY\":0,\"extra\":1,"
            + "\"bricksInfo\":[[0,5,15],[0,0,12]]}");

        editor.Fill("mapIdxText", "9");
        editor.Click("ReadMapJsonBtn");

        Assert.Equal([[0, 3, 11], [0, 0, 11]], editor.Cells);
        Assert.Equal("2", editor.Text("mapPowerText"));
        Assert.Equal("Loaded mapJson9.txt: map 9, 2 rows x 3 columns, power 2", editor.Notes[^1]);

        // Typed after loading and not confirmed by any press; the written chargeNum must be this
        // 4, not the file's 2.
        editor.Fill("mapPowerText", "4");
        editor.Write();

        Assert.Equal("{\"mapId\":9,\"maxRow\":2,\"maxColumn\":3,\"chargeNum\":4,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[[0,3,11],[0,0,11]]}\n",
            File.ReadAllText(editor.File(9)));
    }

    /// <summary>
    /// A board the level tool refuses is not written, whatever the order of the presses: the reason is the
    /// tool's, in the panel and on the verdict line, and it follows the power field as it is typed.
    /// </summary>
    [Theory]
    [InlineData(false, "0", "the power is 0; it must be at least 1")]
    [InlineData(false, "-3", "the power is -3; it must be at least 1")]
    [InlineData(true, "5", "no characters: the level could never be won")]
    [InlineData(false, "5", null)]
    public void A_board_the_level_tool_refuses_is_not_written_and_the_panel_gives_the_tools_reason(bool empty, string power, string? reason)
    {
        using var editor = new EditorScene();
        editor.NewBoard(4, rows: 2, columns: 3, power: 2);
        if (!empty)
        {
            OneProvedCharacter(editor);
        }

        editor.Settle();
        // The verdict at power 2, kept because the next lines replace it. With one character it is
        // slack 2 - 1 = 1, and power 5 later gives slack 4.
        var before = (string)editor.State["verdict"]!;
        editor.Fill("mapPowerText", power);
        editor.Settle();
        editor.Write();

        Assert.Equal(reason is null, File.Exists(editor.File(4)));
        Assert.Equal(reason ?? "fair: least power 1, slack 4", (string)editor.State["verdict"]!);
        // Having no characters does not depend on the power, so on the empty board the same reason
        // stands before and after typing.
        Assert.Equal(empty ? reason : "fair: least power 1, slack 1", before);
        if (reason is not null)
        {
            Assert.Equal("Not written: the level tool would refuse it: " + reason, editor.Notes[^1]);
        }
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void A_map_number_below_1_is_refused_on_write_as_on_load(string number)
    {
        using var editor = new EditorScene();
        editor.NewBoard(4, rows: 2, columns: 3, power: 2);
        OneProvedCharacter(editor);
        editor.Settle();

        editor.Fill("mapIdxText", number);
        editor.Write();
        // Kept now, because pressing the load button adds a note of its own.
        var written = editor.Notes[^1];
        editor.Click("ReadMapJsonBtn");

        Assert.Equal($"Not written: Map number is {number}; the file is named after it, so it must be 1 or more", written);
        Assert.Equal($"Nothing is loaded: Map number is {number}; files are numbered from 1", editor.Notes[^1]);
        Assert.False(Directory.Exists(editor.Folder) && Directory.EnumerateFiles(editor.Folder).Any());
    }

    /// <summary>
    /// From a new board of 2 x 3 boxes with the hero at (0, 0): a character beside the hero and floor below,
    /// so the hero's 1 proves the character.
    /// </summary>
    private static void OneProvedCharacter(EditorScene editor)
    {
        // One press turns a box into a character and a second turns it into floor, so these counts
        // give the described board only from untouched boxes.
        editor.ClickCell(0, 1);
        editor.ClickCell(1, 0, times: 2);
        editor.ClickCell(1, 1, times: 2);
    }
}
