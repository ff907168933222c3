using Cratewise.Engine.Input;

namespace Cratewise.Game.Tests.Editor;

public sealed class FieldAndRefusalTests
{
    [Fact]
    public void Fields_take_digits_lose_their_last_one_to_backspace_and_hand_on_to_the_next_with_tab()
    {
        using var editor = new EditorScene();

        editor.Click("mapIdxText");
        editor.Host.Type("1a2");
        editor.Host.PressKey(Key.Backspace);
        editor.Host.Type("5");
        editor.Host.PressKey(Key.Tab);
        editor.Host.Type("x3");
        editor.Host.PressKey(Key.Tab);
        editor.Host.Type("4");
        editor.Host.PressKey(Key.Enter);
        editor.Host.Type("9");

        Assert.Equal(("15", "3", "4"), (editor.Text("mapIdxText"), editor.Text("mapPowerText"), editor.Text("mapWidthText")));
    }

    public static TheoryData<string, string, string> Refusals => new()
    {
        { "mapWidthText", "-", "editor: mapWidthText holds \"-\", which is not a whole number; it keeps 3" },
        { "mapHeightText", "999999", "editor: a board of 999999 x 3 is larger than the editor's 30 x 30; the board shown stays" },
        { "heroPosYText", "3", "editor: the hero's cell (0,3) is outside a board of 2 x 3; the board shown stays" },
        { "mapIdxText", "0", "editor: a new board needs a map number, a width and a height of 1 or more" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_new_board_from_a_field_that_cannot_make_one_is_refused_with_a_line_and_the_board_shown_stays(string field, string text, string line)
    {
        using var editor = new EditorScene();
        editor.NewBoard(1, rows: 2, columns: 3);
        editor.ClickCell(1, 1);

        editor.Fill(field, text);
        editor.Click("NewMapInfoBtn");

        Assert.Equal(line, editor.Log[^1]);
        Assert.Equal([[0, 11, 11], [11, 3, 11]], editor.Cells);
        Assert.Equal(text == "-" ? [field] : [], editor.State["wrongFields"]!.AsArray().Select(f => (string)f!));
    }

    [Fact]
    public void Writing_is_refused_while_the_fields_no_longer_describe_the_board_shown()
    {
        using var editor = new EditorScene();
        editor.NewBoard(2, rows: 2, columns: 3);

        editor.Fill("mapHeightText", "4");
        editor.Click("GenMapInfoBtn");
        var sizes = editor.Log[^1];
        editor.Fill(("mapHeightText", "2"), ("heroPosXText", "1"));
        editor.Click("GenMapInfoBtn");
        var hero = editor.Log[^1];

        Assert.StartsWith("editor: the size fields say 4 x 3 but the board shown is 2 x 3", sizes, StringComparison.Ordinal);
        Assert.StartsWith("editor: the hero fields say (1,0) but the hero stands on (0,0)", hero, StringComparison.Ordinal);
        Assert.False(Directory.Exists(editor.Folder) && Directory.GetFiles(editor.Folder).Length > 0);
    }

    [Fact]
    public void A_file_that_is_missing_or_no_buildable_level_leaves_the_board_with_a_line_naming_it()
    {
        using var editor = new EditorScene();
        editor.NewBoard(1, rows: 2, columns: 2);
        editor.Put("mapJson4.txt", "{\"mapId\":4,\"maxRow\":2,\"maxColumn\":2,\"bricksInfo\":[[0,0]]}");
        editor.Put("mapJson5.txt", "{\"mapId\":5,");

        var lines = new List<string>();
        foreach (var number in new[] { "4", "5", "6" })
        {
            editor.Fill("mapIdxText", number);
            editor.Click("ReadMapJsonBtn");
            lines.Add(editor.Log[^1]);
        }

        Assert.StartsWith("editor: mapJson4.txt is not a level that can be built (maxRow is 2 but bricksInfo holds 1 rows)", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("editor: mapJson5.txt is not a level that can be built", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("editor: there is no mapJson6.txt in ", lines[2], StringComparison.Ordinal);
        Assert.Equal([[0, 11], [11, 11]], editor.Cells);
    }
}
