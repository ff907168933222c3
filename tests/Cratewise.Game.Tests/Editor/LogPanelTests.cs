/*
 * Checks what the editor's log panel shows compared with what the log itself holds. The panel
 * takes the editor's own sentences, wraps them and tells them in the language now set, while the
 * log keeps foreign lines too and does not follow the language. The tests drive an EditorScene
 * through boards and writes, then compare the panel's lines, read from the state by Panel, with
 * Notes, Shown and Log.
 */
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Tests.Editor;

public sealed class LogPanelTests
{
    [Fact]
    public void The_panel_shows_the_editors_own_sentences_broken_between_words_and_none_of_the_other_log_lines()
    {
        using var editor = new EditorScene();
        editor.NewBoard(2, rows: 2, columns: 3);
        editor.Settle();
        editor.Host.Context.Log.Write("Developer callback onInterstitialAdLoad :f911995208fb92");

        editor.Fill("mapHeightText", "4");
        editor.Write();

        var shown = Panel(editor);
        var note = editor.Notes[^1];
        Assert.StartsWith("Not written: Width (columns) and Height (rows) say 4 x 3", note, StringComparison.Ordinal);
        Assert.DoesNotContain(shown, l => l.Contains("Developer", StringComparison.Ordinal));
        Assert.Contains(editor.Log, l => l.StartsWith("Developer callback", StringComparison.Ordinal));
        // The refusal is the newest note, so the lines from its start to the end of the panel
        // belong to it.
        var wrapped = shown.SkipWhile(l => !l.StartsWith("Not written", StringComparison.Ordinal)).ToList();
        Assert.True(wrapped.Count > 1, "a long note fits one line: " + note);
        Assert.All(wrapped, l => Assert.InRange(l.Length, 1, 104));
        // Joining the trimmed lines with single spaces gives the note back exactly, which fails if
        // a word is split or lost at a break.
        Assert.Equal(note, string.Join(' ', wrapped.Select(l => l.Trim())));
    }

    [Fact]
    public void In_Chinese_the_panel_tells_a_write_a_refusal_and_the_verdicts_from_the_table_the_log_keeps_its_lines_and_a_switch_turns_the_panel_at_once()
    {
        using var editor = new EditorScene(locale: "zh_CN.UTF-8");
        editor.NewBoard(7, rows: 2, columns: 3, power: 2);
        editor.ClickCell(0, 1);
        // Two presses turn a box into floor. With (1,0) and (1,1) open, the hero's 1 can mean only
        // the character at (0,1), so least power is 1 and power 2 leaves a slack of 1.
        editor.ClickCell(1, 0, times: 2);
        editor.ClickCell(1, 1, times: 2);
        editor.Write();
        editor.NewBoard(8, rows: 2, columns: 3, power: 2);
        editor.Settle();
        editor.Write();

        string[] chinese =
        [
            "地图 7 的判定：公平：最少电量 1，余量 1",
            "已写入 mapJson7.txt：地图 7，2 行 x 3 列，电量 2，藏着 1 人",
            "地图 8 的判定：没有藏人：这一关永远赢不了",
            "未写入：关卡工具会拒绝它：没有藏人：这一关永远赢不了",
        ];
        string[] english =
        [
            "Verdict on map 7: fair: least power 1, slack 1",
            "Written mapJson7.txt: map 7, 2 rows x 3 columns, power 2, 1 character",
            "Verdict on map 8: no characters: the level could never be won",
            "Not written: the level tool would refuse it: no characters: the level could never be won",
        ];
        Assert.Equal(chinese, editor.Shown.TakeLast(4));
        // Each of these notes fits one panel line, so the last four lines are the last four notes.
        Assert.Equal(chinese, Panel(editor).TakeLast(4).Select(l => l.Trim()));
        Assert.Equal("没有藏人：这一关永远赢不了", editor.Editor.verdictText!.Text);

        // The log's lines are as they were: English sentences, and the write's own fixed line.
        var log = editor.Log.Where(l => l.StartsWith("editor: ", StringComparison.Ordinal) || l.StartsWith("====", StringComparison.Ordinal)).TakeLast(4);
        Assert.Equal(
            ["editor: " + english[0], "========写入===MapEdittingInfoJson文件夹=======成功" + File.ReadAllText(editor.File(7)).TrimEnd('\n'), "editor: " + english[2], "editor: " + english[3]],
            log);

        // The panel is read before any frame is stepped and must have turned already; the verdict
        // label is read after one step.
        PlayerSettings.Of(editor.Host.Context).Change(v => v with { Language = Language.English });
        Assert.Equal(english, Panel(editor).TakeLast(4).Select(l => l.Trim()));
        editor.Host.Step();
        Assert.Equal("no characters: the level could never be won", editor.Editor.verdictText!.Text);
    }

    /// <summary>The lines the log panel shows.</summary>
    private static List<string> Panel(EditorScene editor) => [.. editor.State["log"]!.AsArray().Select(l => (string)l!)];
}
