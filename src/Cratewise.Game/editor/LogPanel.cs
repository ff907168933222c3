using System.Text;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Editor;

/// <summary>
/// Shows the editor's last notes to the designer, newest at the bottom. A note too long for one line is
/// broken between words onto the next; the panel keeps as many lines as it holds, dropping the oldest.
/// </summary>
public sealed class LogPanel : Component
{
    /// <summary>Lines after the first of a note are indented by this much, so each note reads as one.</summary>
    private const string Indent = "    ";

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
        var notes = Engine.Services.Find<EditorNotes>();
        if (notes is null || notes.Added == shown)
        {
            return;
        }

        shown = notes.Added;
        var lines = notes.Last(lineCount).SelectMany(Wrap).ToList();
        Lines = lines[Math.Max(0, lines.Count - lineCount)..];

        // Padded to the panel's height, so the lines start at its top rather than in its middle.
        text.Text = string.Join("\n", Lines) + new string('\n', lineCount - Lines.Count);
    }

    private static int Width(string word) => word.EnumerateRunes().Sum(Width);

    private static int Width(Rune rune) => rune.Value >= 0x2E80 ? 2 : 1;

    /// <summary>The note in lines of at most <see cref="lineWidth"/>; a word longer than a line is cut where the line ends.</summary>
    private List<string> Wrap(string note)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        var width = 0;
        var empty = true;
        void Break()
        {
            lines.Add(line.ToString());
            line.Clear().Append(Indent);
            width = Indent.Length;
            empty = true;
        }

        foreach (var word in note.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = word;
            while (rest.Length > 0)
            {
                var gap = empty ? 0 : 1;
                if (width + gap + Width(rest) <= lineWidth)
                {
                    line.Append(empty ? string.Empty : " ").Append(rest);
                    width += gap + Width(rest);
                    empty = false;
                    break;
                }

                if (!empty)
                {
                    Break();
                    continue;
                }

                var (head, tail) = Split(rest, lineWidth - width);
                line.Append(head);
                Break();
                rest = tail;
            }
        }

        if (!empty)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }

    /// <summary>The part of a word that fits in the room, and what is left of it.</summary>
    private static (string Head, string Tail) Split(string word, int room)
    {
        var width = 0;
        var length = 0;
        foreach (var rune in word.EnumerateRunes())
        {
            width += Width(rune);
            if (width > room && length > 0)
            {
                break;
            }

            length += rune.Utf16SequenceLength;
        }

        return (word[..length], word[length..]);
    }
}
