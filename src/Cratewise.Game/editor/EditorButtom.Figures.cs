using Cratewise.Game.Preferences;
using Cratewise.Game.Teaching;
using Cratewise.Game.Texts;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Editor;

/// <summary>
/// Under the verdict of a graded board, the level tool's figures as the game teaches them: the hardest rule
/// its easiest win within the power cannot do without, and the first box of that play with the rule that
/// proves it from the screen at the start.
/// </summary>
public sealed partial class EditorButtom
{
    /// <summary>The figures under the verdict shown, in a language; null while no graded verdict is shown.</summary>
    private string? FiguresShown(Language language) =>
        verdict is null || judged is null ? null : Figures(judged, new TeachingTexts(key => GameTexts.Of(Engine).In(language, key)));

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
