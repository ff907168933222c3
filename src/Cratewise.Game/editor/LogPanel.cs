using System.Text;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Editor;

/// <summary>
/// Shows the engine's last log lines in the editor, where a scene editor's console would show them: the
/// designer sees the write, the refusal of a duplicate and every complaint about a field or a file.
/// A line too long for the panel is cut with "...".
/// </summary>
public sealed class LogPanel : Component
{
    public Label text = null!;

    /// <summary>How many lines the panel holds.</summary>
    public int lineCount = 7;

    /// <summary>How many narrow characters fit across; a Chinese character counts as two.</summary>
    public int lineWidth = 130;

    private long shown = -1;

    /// <summary>The lines on screen, each as it is shown.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    protected override void OnFirstRun() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var log = Engine.Services.Find<RecentLog>();
        if (log is null || log.Written == shown)
        {
            return;
        }

        shown = log.Written;
        Lines = [.. log.Last(lineCount).Select(Cut)];

        // Padded to the panel's height, so the lines start at its top rather than in its middle.
        text.Text = string.Join("\n", Lines) + new string('\n', lineCount - Lines.Count);
    }

    private string Cut(string line)
    {
        static int Width(Rune rune) => rune.Value >= 0x2E80 ? 2 : 1;
        if (line.EnumerateRunes().Sum(Width) <= lineWidth)
        {
            return line;
        }

        var width = 3;
        var cut = new StringBuilder();
        foreach (var rune in line.EnumerateRunes())
        {
            width += Width(rune);
            if (width > lineWidth)
            {
                break;
            }

            cut.Append(rune.ToString());
        }

        return cut.Append("...").ToString();
    }
}
