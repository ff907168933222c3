namespace Cratewise.Game.Tests.Editor;

public sealed class WritingTests
{
    private const string Written = "========写入===MapEdittingInfoJson文件夹=======成功";

    [Fact]
    public void A_new_board_written_untouched_is_empty_boxes_with_floor_under_the_hero()
    {
        using var editor = new EditorScene();

        editor.NewBoard(7, rows: 3, columns: 4, power: 5, heroRow: 1, heroColumn: 2);
        editor.Click("GenMapInfoBtn");

        const string level = "{\"mapId\":7,\"maxRow\":3,\"maxColumn\":4,\"chargeNum\":5,\"heroPosX\":1,\"heroPosY\":2,"
            + "\"bricksInfo\":[[11,11,11,11],[11,11,0,11],[11,11,11,11]]}";
        Assert.Equal(level + "\n", File.ReadAllText(editor.File(7)));
        Assert.Equal(Written + level, editor.Log[^1]);
        Assert.Equal(("地图编号：7", "电量：5", "地图尺寸: 3X4", "主角位置: (1,2)"),
            (editor.Text("curMapIdxText"), editor.Text("curPowerText"), editor.Text("curSizeText"), editor.Text("curHeroPosText")));
        Assert.Equal([1, 2], editor.State["hero"]!.AsArray().Select(v => (int)v!));
        Assert.StartsWith(Written + "{\"mapId\":7", (string)editor.State["log"]!.AsArray()[^1]!, StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_level_twice_is_refused_a_changed_cell_overwrites_and_files_that_are_no_level_are_passed_over()
    {
        using var editor = new EditorScene();
        editor.Put("Old/readme.meta", "not json at all");
        editor.Put("notes.txt", "shopping list");
        editor.NewBoard(3, rows: 2, columns: 3);
        editor.Click("GenMapInfoBtn");
        var first = File.ReadAllText(editor.File(3));
        var written = File.GetLastWriteTimeUtc(editor.File(3));

        editor.Click("GenMapInfoBtn");

        Assert.Equal("====生成失败=====重复的文件名========mapJson3.txt", editor.Log[^1]);
        Assert.Equal(first, File.ReadAllText(editor.File(3)));
        Assert.Equal(written, File.GetLastWriteTimeUtc(editor.File(3)));
        Assert.Contains(editor.Log, l => l.StartsWith("editor: notes.txt is not a level text", StringComparison.Ordinal));
        Assert.DoesNotContain(editor.Log, l => l.Contains("readme.meta", StringComparison.Ordinal));

        // An empty box clicked once holds a character.
        editor.ClickCell(1, 2);
        editor.Click("GenMapInfoBtn");

        Assert.StartsWith(Written, editor.Log[^1], StringComparison.Ordinal);
        Assert.Contains("\"bricksInfo\":[[0,11,11],[11,11,3]]", File.ReadAllText(editor.File(3)), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(editor.Folder, "mapJson*"));
    }

    [Fact]
    public void A_loaded_file_shows_characters_and_boxes_and_writes_them_back_as_3_and_11_with_the_power_typed_after_loading()
    {
        using var editor = new EditorScene();
        editor.Put("mapJson9.txt", "{\"maxColumn\":3,\"maxRow\":2,\"mapId\":9,\"chargeNum\":2,\"heroPosX\":0,\"heroPosY\":0,\"extra\":1,"
            + "\"bricksInfo\":[[0,5,15],[12,0,7]]}");

        editor.Fill("mapIdxText", "9");
        editor.Click("ReadMapJsonBtn");

        Assert.Equal([[0, 3, 11], [11, 0, 3]], editor.Cells);
        Assert.Equal("2", editor.Text("mapPowerText"));

        editor.Fill("mapPowerText", "4");
        editor.Click("GenMapInfoBtn");

        Assert.Equal("{\"mapId\":9,\"maxRow\":2,\"maxColumn\":3,\"chargeNum\":4,\"heroPosX\":0,\"heroPosY\":0,\"bricksInfo\":[[0,3,11],[11,0,3]]}\n",
            File.ReadAllText(editor.File(9)));
    }
}
