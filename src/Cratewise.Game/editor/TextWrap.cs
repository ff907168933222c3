using System.Text;

namespace Cratewise.Game.Editor;

/// <summary>Breaks the editor's sentences into lines for labels that do not wrap: widths count narrow characters, a Chinese character as two.</summary>
internal static class TextWrap
{
    private static int Width(string word) => word.EnumerateRunes().Sum(Width);

    private static int Width(Rune rune) => rune.Value >= 0x2E80 ? 2 : 1;

    /// <summary>
    /// The text in lines of at most <paramref name="lineWidth"/>, broken between words, each line after the
    /// first starting with <paramref name="indent"/>; a word longer than a line is cut where the line ends.
    /// </summary>
    public static List<string> Lines(string text, int lineWidth, string indent = "")
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        var width = 0;
        var empty = true;
        void Break()
        {
            lines.Add(line.ToString());
            line.Clear().Append(indent);
            width = indent.Length;
            empty = true;
        }

        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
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
