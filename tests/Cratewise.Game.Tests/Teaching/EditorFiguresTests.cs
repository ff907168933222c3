/*
 * Feeds the two-number teaching board to the map editor and reads back its verdict and teaching
 * figures. The figures depend on the power field: at power 2 they appear, and at power 1 they
 * become null.
 */
using Cratewise.Game.Tests.Editor;

namespace Cratewise.Game.Tests.Teaching;

public sealed class EditorFiguresTests
{
    [Fact]
    public void The_editor_shows_the_hardest_rule_and_the_first_box_with_its_rule_under_the_verdict()
    {
        using var editor = new EditorScene();
        editor.Put("mapJson1.txt", TeachingBoards.TwoNumbers);
        editor.Fill("mapIdxText", "1");
        editor.Click("ReadMapJsonBtn");
        editor.Settle();

        const string Figures = "hardest rule: two numbers together; first box (1,1) by two numbers together";
        // The board's own power is 2 and its least power is 2, which leaves a slack of 0.
        Assert.Equal("fair: least power 2, slack 0", (string)editor.State["verdict"]!);
        Assert.Equal(Figures, (string)editor.State["figures"]!);
        // The label may break the sentence over lines, so breaks become spaces before the ending
        // is compared.
        Assert.EndsWith(Figures, editor.Editor.verdictText!.Text.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);

        // Short of power, the board has no grade and no figures.
        editor.Fill("mapPowerText", "1");
        editor.Settle();
        Assert.Null(editor.State["figures"]);
    }
}
