using System.Globalization;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Teaching;

/// <summary>
/// Every text of the "why" and of the rule cards, in one place: the sentences that name the numbers behind the
/// next box, and each rule's card. Cells are named as the player counts them on the screen, from 1.
/// </summary>
internal static class TeachingTexts
{
    public const string WhyButton = "Why";

    public const string CardClose = "Got it";

    public const string CardFooter = "Press W (or Why) to see it on this board · Escape closes";

    public const string NothingProved = "Nothing on the board proves a box yet: every closed box within reach could still go either way.";

    public const string NothingToOpen = "There is no closed box within reach.";

    /// <summary>A cell by its row on the screen from the top and its column from the left, both from 1.</summary>
    public static string Cell(int row, int column) => Format("row {0}, column {1}", row, column);

    public static string Number(int clue, int row, int column) => Format("the {0} at {1}", clue, Cell(row, column));

    public static string Boxes(int count) => count == 1 ? "1 closed box" : Format("{0} closed boxes", count);

    public static string Characters(int count) => count == 1 ? "1 character" : Format("{0} characters", count);

    /// <summary>What the box holds, as the end of a sentence: "so the box at ... hides a character".</summary>
    public static string Holds(bool character, int row, int column) =>
        Format("the box at {0} {1}", Cell(row, column), character ? "hides a character" : "is empty");

    /// <summary>One number with every closed box around it left to fill.</summary>
    public static string OneFull(string number, int closed) => closed switch
    {
        1 => Capital(number) + " touches 1 closed box, so it hides a character.",
        2 => Capital(number) + " touches two closed boxes, so both hide characters.",
        _ => Capital(number) + Format(" touches {0} closed boxes, so all of them hide characters.", closed),
    };

    /// <summary>One number whose own characters are partly found already, the rest filling every closed box.</summary>
    public static string OneRest(string number, int known, int closed) =>
        Capital(number) + " already has " + Characters(known) + " around it and touches " + Boxes(closed)
        + (closed == 1 ? " more, so it hides a character." : closed == 2 ? " more, so both hide characters." : " more, so all of them hide characters.");

    /// <summary>One number whose characters are all found: its other boxes are empty.</summary>
    public static string OneDone(string number, int clue) => clue == 0
        ? Capital(number) + " has no character around it, so every closed box it touches is empty."
        : Capital(number) + " already has " + Characters(clue) + " around it, so every other closed box it touches is empty.";

    /// <summary>Two numbers: the first can put only so many in the boxes they share, the second's own boxes take the rest.</summary>
    public static string PairFills(string first, int need, string second, string holds) =>
        Capital(first) + " still needs " + Characters(need) + ", so the boxes it shares with " + second + " hold at most "
        + Format("{0}", need) + "; " + second + " needs more than that, so its other closed boxes take the rest: " + holds + ".";

    /// <summary>Two numbers: the first must put all the second needs in the boxes they share.</summary>
    public static string PairEmpties(string first, int need, int own, string second, string holds) =>
        Capital(first) + " still needs " + Characters(need) + (own == 0
            ? ", all in boxes " + second + " also touches"
            : " but has only " + Boxes(own) + " of its own") + ", which is all " + second + " needs, so its other closed boxes are empty: " + holds + ".";

    /// <summary>Proved with what the board already proves around the numbers: a chain of readings.</summary>
    public static string Chained(IReadOnlyList<string> numbers, string holds) =>
        "Counting the boxes the board already proves around " + List(numbers) + ", " + holds + ".";

    /// <summary>The hidden-characters label, alone or read with numbers.</summary>
    public static string Label(int hidden, IReadOnlyList<string> numbers, string holds) => numbers.Count == 0
        ? "The label says " + Characters(hidden) + " " + (hidden == 1 ? "is" : "are") + " still hidden, and that settles every closed box left: " + holds + "."
        : "The label says " + Characters(hidden) + " " + (hidden == 1 ? "is" : "are") + " still hidden; read with " + List(numbers) + ", that leaves one way: " + holds + ".";

    /// <summary>Several numbers: only some ways of filling their boxes fit them all.</summary>
    public static string Several(IReadOnlyList<string> numbers, string holds) =>
        "Only some ways of filling the boxes around " + List(numbers) + " fit them all, and in every one " + holds + ".";

    /// <summary>A rule by the name the cards and the editor give it.</summary>
    public static string RuleName(Rule rule) => rule switch
    {
        Rule.OneNumber => "one number",
        Rule.TwoNumbers => "two numbers together",
        Rule.HiddenCount => "the hidden count",
        _ => "several numbers together",
    };

    /// <summary>The card that teaches a rule the first time a level needs it: its title and its lines.</summary>
    public static (string Title, string Text) Card(Rule rule) => rule switch
    {
        Rule.TwoNumbers => ("Two numbers together",
            "On this level one number alone will not always settle a box.\nRead two numbers that share boxes together: what one of them\nmust put in the shared boxes tells the other how many are left\nfor its own boxes."),
        Rule.HiddenCount => ("Count what is still hidden",
            "The label at the top right says how many characters are still\nhidden. When the numbers already account for all of them,\nevery other closed box is empty; when the closed boxes left\nare exactly that many, each one hides a character."),
        _ => ("Several numbers at once",
            "Some boxes are settled only by three or more numbers together.\nTry the ways their boxes could be filled: a box that comes out\nthe same in every way that fits all the numbers is proved."),
    };

    private static string List(IReadOnlyList<string> items) => items.Count switch
    {
        0 => "the numbers",
        1 => items[0],
        _ => string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1],
    };

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
