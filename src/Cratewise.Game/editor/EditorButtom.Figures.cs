using Cratewise.Game.Teaching;
using Cratewise.Game.Texts;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Editor;

/// <summary>
/// Under the verdict of a graded board, the level tool's figures as the game teaches them: the hardest rule
/// its easiest win within the power cannot do without, and the first box of that play with the rule that
/// proves it from the screen at the start, the one the play scene's "why" names first.
/// </summary>
public sealed partial class EditorButtom
{
    /// <summary>The figures shown under the verdict, for the state dump; null while none are.</summary>
    private string? figures;

    private void ShowFigures(MapReport report)
    {
        figures = Figures(report, TeachingTexts.Of(GameTexts.Of(Engine)));
        if (figures is not null && verdictText is not null)
        {
            verdictText.Text += "\n" + string.Join("\n", TextWrap.Lines(figures, verdictLineWidth));
        }
    }

    /// <summary>The figures of a graded report, cells as (row,column) from 0 like the editor's fields; null when the tool gave no grade.</summary>
    internal static string? Figures(MapReport report, TeachingTexts texts)
    {
        if (report.Verdict?.Grade is not { } grade)
        {
            return null;
        }

        var hardest = texts.Editor("editor.hardest", texts.RuleName(grade.Hardest));
        if (grade.Steps.Count == 0 || report.Columns == 0)
        {
            return hardest;
        }

        var first = grade.Steps[0];
        return hardest + texts.Editor("editor.firstBox", first.Cell / report.Columns, first.Cell % report.Columns, texts.RuleName(first.Rule));
    }
}
