/*
 * Turns script text into the ScriptCommands that ScriptRunner plays. Parse hands each line that
 * holds a command to ParseLine, which picks a case by the first word, checks the argument count
 * with Expect and converts arguments with Number, Index, KeyName or FileName. Each of these throws
 * with the line's number, so a list comes back only when all lines passed. Checks that need the
 * running game, such as whether a cell exists or a file can be written, happen in ScriptRunner.
 */
using System.Globalization;
using Cratewise.Engine.Input;

namespace Cratewise.Engine.Hosting.Scripting;

/// <summary>
/// Reads an input script: one command a line, blank lines and lines starting with '#' skipped. The whole
/// text is checked before anything runs; the first bad line throws a <see cref="ScriptException"/>.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Quoted in the unknown-command error, so it must change together with the cases in ParseLine.
    /// </summary>
    public const string Usage =
        "wait SECONDS | frames N | click X Y | press X Y | move X Y | release X Y | rightclick X Y | wheel X Y NOTCHES | tapcell ROW COL | "
        + "key NAME | type TEXT | shot FILE.png | state FILE.json | blur | focus | quit";

    /// <summary>The longest wait a script may ask for: a day of game time; more is a typing slip that would never end.</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    /// <summary>A day of frames at the fixed 1/60 s step.</summary>
    public const int MaxFrames = 24 * 60 * 60 * 60;

    /// <summary>
    /// A text without commands gives an empty list, which ScriptRunner treats as finished from the
    /// start.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            commands.Add(ParseLine(i + 1, line));
        }

        return commands;
    }

    private static ScriptCommand ParseLine(int number, string line)
    {
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        // Only the command word is lowercased; typed text and file names keep their case.
        var word = (space < 0 ? line : line[..space]).ToLowerInvariant();
        // rest keeps inner spacing while args drops it: "type a  b" gives rest "a  b" but args "a"
        // and "b".
        var rest = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        var args = rest.Length == 0 ? [] : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        switch (word)
        {
            case "wait":
                Expect(number, word, args, 1);
                var seconds = Number(number, args[0], "seconds");
                // Both bounds are allowed. NaN would slip through this test, but Number has
                // already refused it.
                if (seconds is < 0f or > MaxSeconds)
                {
                    throw new ScriptException(number, $"wait needs a duration from 0 to {MaxSeconds:0} seconds (a day), not {args[0]}");
                }

                return new ScriptCommand(number, ScriptCommandKind.Wait) { Seconds = seconds };
            case "frames":
                Expect(number, word, args, 1);
                // NumberStyles.None takes digits only, so "-1", "+5" and "1.5" fail, as does a
                // value too large for int. The minimum is 1 because ScriptRunner uses one frame at
                // once and holds Count - 1 more.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count is < 1 or > MaxFrames)
                {
                    throw new ScriptException(number, $"frames needs a whole number from 1 to {MaxFrames} (a day of frames), not {args[0]}");
                }

                return new ScriptCommand(number, ScriptCommandKind.Frames) { Count = count };
            case "click":
            case "press":
            case "move":
            case "release":
                Expect(number, word, args, 2);
                // The last arm means release only because the labels above admit just these four
                // words; a new label needs its own arm.
                var kind = word switch
                {
                    "click" => ScriptCommandKind.Click,
                    "press" => ScriptCommandKind.Press,
                    "move" => ScriptCommandKind.Move,
                    _ => ScriptCommandKind.Release,
                };
                return new ScriptCommand(number, kind) { X = Number(number, args[0], "x"), Y = Number(number, args[1], "y") };
            case "rightclick":
                Expect(number, word, args, 2);
                return new ScriptCommand(number, ScriptCommandKind.RightClick) { X = Number(number, args[0], "x"), Y = Number(number, args[1], "y") };
            case "wheel":
                Expect(number, word, args, 3);
                return new ScriptCommand(number, ScriptCommandKind.Wheel)
                {
                    X = Number(number, args[0], "x"),
                    Y = Number(number, args[1], "y"),
                    Notches = Number(number, args[2], "notches"),
                };
            case "tapcell":
                Expect(number, word, args, 2);
                // Only the sign and format are checked here; ScriptRunner throws if the board
                // lacks the cell.
                return new ScriptCommand(number, ScriptCommandKind.TapCell)
                {
                    Row = Index(number, args[0], "row"),
                    Column = Index(number, args[1], "column"),
                };
            case "key":
                Expect(number, word, args, 1);
                return new ScriptCommand(number, ScriptCommandKind.Key) { Key = KeyName(number, args[0]) };
            case "type":
                if (rest.Length == 0)
                {
                    throw new ScriptException(number, "type needs the text to type");
                }

                // Uses rest, not args, so spaces between words survive; those at the ends were
                // trimmed.
                return new ScriptCommand(number, ScriptCommandKind.Type) { Text = rest };
            case "shot":
                Expect(number, word, args, 1);
                // Expect allows one argument, so a file name cannot contain spaces.
                return new ScriptCommand(number, ScriptCommandKind.Shot) { Text = FileName(number, args[0], ".png") };
            case "state":
                Expect(number, word, args, 1);
                return new ScriptCommand(number, ScriptCommandKind.State) { Text = FileName(number, args[0], ".json") };
            case "quit":
                Expect(number, word, args, 0);
                return new ScriptCommand(number, ScriptCommandKind.Quit);
            case "blur":
            case "focus":
                Expect(number, word, args, 0);
                return new ScriptCommand(number, word == "blur" ? ScriptCommandKind.Blur : ScriptCommandKind.Focus);
            default:
                throw new ScriptException(number, $"unknown command \"{word}\"; commands are: {Usage}");
        }
    }

    private static void Expect(int number, string word, string[] args, int count)
    {
        // Must run before args is indexed: "click 5" would otherwise fail at args[1] with an
        // IndexOutOfRangeException that names no script line.
        if (args.Length != count)
        {
            throw new ScriptException(number, $"{word} takes {count} argument{(count == 1 ? string.Empty : "s")}, found {args.Length}");
        }
    }

    private static float Number(int number, string text, string what)
    {
        // Accepts a sign, a decimal point and an exponent, so "1e2" is 100, and the invariant
        // culture keeps "." as the point on any machine. IsFinite refuses "NaN" and values beyond
        // float's range, such as "1e40".
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new ScriptException(number, $"{what} must be a number, not \"{text}\"");
        }

        return value;
    }

    private static int Index(int number, string text, string what)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            throw new ScriptException(number, $"{what} must be a whole number of 0 or more, not \"{text}\"");
        }

        return value;
    }

    private static Key KeyName(int number, string text)
    {
        // Enum.Parse throws an ArgumentException for a missing name, so Key must define A to Z,
        // and D0 to D9 for the digits below.
        if (text.Length == 1 && char.IsAsciiLetter(text[0]))
        {
            return Enum.Parse<Key>(text.ToUpperInvariant());
        }

        if (text.Length == 1 && char.IsAsciiDigit(text[0]))
        {
            // The prefix makes "7" the member D7; a bare "7" would be parsed as the enum's numeric
            // value.
            return Enum.Parse<Key>("D" + text);
        }

        // Only the keys listed here are accepted by name, in any case; keep the list in step with
        // the error text below.
        foreach (var named in new[] { Key.Enter, Key.Escape, Key.Tab, Key.Backspace, Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.F3, Key.F5, Key.F11, Key.Home, Key.Plus, Key.Minus })
        {
            if (string.Equals(named.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return named;
            }
        }

        throw new ScriptException(number, $"unknown key \"{text}\"; keys are Enter, Escape, Tab, Backspace, Space, Left, Right, Up, Down, F3, F5, F11, Home, Plus, Minus, a letter or a digit");
    }

    private static string FileName(int number, string text, string extension)
    {
        // The length test refuses a bare ".png", which has no name before the extension; "a.PNG"
        // passes.
        if (!text.EndsWith(extension, StringComparison.OrdinalIgnoreCase) || text.Length == extension.Length)
        {
            throw new ScriptException(number, $"the file name must end in {extension}, not \"{text}\"");
        }

        return text;
    }
}
