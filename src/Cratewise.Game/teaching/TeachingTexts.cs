using System.Globalization;
using Cratewise.Game.Texts;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Teaching;

/// <summary>
/// The sentences of the "why" and the names of the rules, put together from the language's table (keys
/// "why.*", "rule.*"). Cells are named as the player counts them on the screen, from 1.
/// </summary>
public sealed class TeachingTexts
{
    private readonly Func<string, string> text;

    public TeachingTexts(Func<string, string> text) => this.text = text;

    public static TeachingTexts Of(GameTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return new TeachingTexts(texts.Get);
    }

    /// <summary>The card's keys of a rule: its title and its lines.</summary>
    public static (string Title, string Text) CardKeys(Rule rule) => ("card." + Key(rule) + ".title", "card." + Key(rule) + ".text");

    /// <summary>
    /// A rule's name in the keys and the state dump: oneNumber, twoNumbers, hiddenCount, severalNumbers. Written
    /// out rather than made from the enum's name, which the runtime reads by reflection the first time, in the
    /// board's first frame, and which makes new texts at every call.
    /// </summary>
    public static string Key(Rule rule) => rule switch
    {
        Rule.OneNumber => "oneNumber",
        Rule.TwoNumbers => "twoNumbers",
        Rule.HiddenCount => "hiddenCount",
        Rule.SeveralNumbers => "severalNumbers",
        _ => char.ToLowerInvariant(rule.ToString()[0]) + rule.ToString()[1..],
    };

    public string NothingProved => text("why.nothingProved");

    public string NothingToOpen => text("why.nothingToOpen");

    public string RuleName(Rule rule) => text("rule." + Key(rule));

    /// <summary>A figure line of the editor, as the table writes it: not a sentence, so not capitalised.</summary>
    public string Editor(string key, params object[] values) => Format(key, values);

    /// <summary>A cell by its row on the screen from the top and its column from the left, both from 1.</summary>
    public string Cell(int row, int column) => Format("why.cell", row, column);

    public string Number(int clue, int row, int column) => Format("why.number", clue, Cell(row, column));

    /// <summary>What the box holds, as the end of a sentence.</summary>
    public string Holds(bool character, int row, int column) => Format(character ? "why.holdsCharacter" : "why.holdsEmpty", Cell(row, column));

    /// <summary>One number with every closed box around it left to fill.</summary>
    public string OneFull(string number, int closed) => Sentence("why.oneFull", number, Boxes(closed), End(closed));

    /// <summary>One number whose own characters are partly found already, the rest filling every closed box.</summary>
    public string OneRest(string number, int known, int closed) => Sentence("why.oneRest", number, Characters(known), Boxes(closed), End(closed));

    /// <summary>One number whose characters are all found: its other boxes are empty.</summary>
    public string OneDone(string number, int clue) => clue == 0 ? Sentence("why.oneDone0", number) : Sentence("why.oneDone", number, Characters(clue));

    /// <summary>Two numbers: the first can put only so many in the boxes they share, the second's own boxes take the rest.</summary>
    public string PairFills(string first, int need, string second, string holds) => Sentence("why.pairFills", first, Characters(need), second, need, holds);

    /// <summary>Two numbers: the first must put all the second needs in the boxes they share.</summary>
    public string PairEmpties(string first, int need, int own, string second, string holds) => own == 0
        ? Sentence("why.pairEmptiesShared", first, Characters(need), second, holds)
        : Sentence("why.pairEmptiesOwn", first, Characters(need), Boxes(own), second, need - own, holds);

    /// <summary>One number, the boxes the board already proves around it left out: it needs as many as it touches, or none.</summary>
    public string OneChained(string number, bool character, int need, int closed) => character
        ? Sentence("why.oneChained", number, Characters(need), Boxes(closed), End(closed))
        : Sentence("why.oneChainedDone", number);

    /// <summary>Proved with what the board already proves around the numbers: a chain of readings.</summary>
    public string Chained(IReadOnlyList<string> numbers, string holds) => Sentence("why.chained", List(numbers), holds);

    /// <summary>The hidden-characters label, alone or read with numbers.</summary>
    public string Label(int hidden, IReadOnlyList<string> numbers, string holds) => numbers.Count == 0
        ? Sentence("why.label", hidden, holds)
        : Sentence("why.labelWith", hidden, List(numbers), holds);

    /// <summary>Several numbers: only some ways of filling their boxes fit them all.</summary>
    public string Several(IReadOnlyList<string> numbers, string holds) => Sentence("why.several", List(numbers), holds);

    private string Characters(int count) => count == 1 ? text("why.character") : Format("why.characters", count);

    private string Boxes(int count) => count switch
    {
        1 => text("why.box"),
        2 => text("why.boxesTwo"),
        _ => Format("why.boxes", count),
    };

    private string End(int closed) => text(closed == 1 ? "why.endOne" : closed == 2 ? "why.endTwo" : "why.endMany");

    private string List(IReadOnlyList<string> items) => items.Count switch
    {
        0 => text("why.theNumbers"),
        1 => items[0],
        _ => string.Join(text("why.comma"), items.Take(items.Count - 1)) + text("why.and") + items[^1],
    };

    /// <summary>A whole sentence: it may open with a number's name, which starts in lower case.</summary>
    private string Sentence(string key, params object[] values)
    {
        var sentence = Format(key, values);
        return sentence.Length == 0 ? sentence : char.ToUpperInvariant(sentence[0]) + sentence[1..];
    }

    private string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, text(key), values);
}
