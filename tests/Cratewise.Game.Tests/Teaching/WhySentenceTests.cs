/*
 * Checks the explanation the teacher gives for a board: the rule used, the box proved, the numbers
 * outlined and the exact English sentence. Start parses a drawn map, wraps it in a referee and a
 * player's view, and may open one box first; WhyTeacher.Explain then reads that view. Boxes and
 * numbers are compared as zero-based (row, column) of the map, while the sentences name cells as
 * the screen shows them, so the two differ for the same cell.
 */
using Cratewise.Game.Board;
using Cratewise.Game.Preferences;
using Cratewise.Game.Teaching;
using Cratewise.Game.Texts;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Tests.Teaching;

/// <summary>What the "why" says on boards drawn as the tests' maps are ('X' a character, '#' an empty box), from the start of play.</summary>
public sealed class WhySentenceTests
{
    private static readonly TeachingTexts English = new(key => GameTexts.TableOf(Language.English).Find(key)!);

    /// <summary>
    /// In the last case the 3 is at map cell (1, 1) and touches three characters. One is already
    /// found at (1, 0), so 3 - 1 = 2 are missing and two closed boxes remain: both must hide one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "..X", "..." }, 1, 0, -1, -1, "The 1 at row 2, column 2 touches 1 closed box, so it hides a character.")]
    [InlineData(new[] { "XX.", "..." }, 1, 2, -1, -1, "The 2 at row 3, column 1 touches two closed boxes, so both hide characters.")]
    [InlineData(new[] { "X#", ".." }, 1, 1, 0, 0, "The 1 at row 2, column 1 already has 1 character around it, so every other closed box it touches is empty.")]
    [InlineData(new[] { "XX.", "X..", "..." }, 2, 2, 1, 0, "The 3 at row 2, column 2 already has 1 character around it and touches two closed boxes more, so both hide characters.")]
    public void One_number_names_itself_and_what_it_settles(string[] rows, int heroRow, int heroColumn, int foundRow, int foundColumn, string text)
    {
        // Attribute arguments can't hold a nullable tuple, so a foundRow of -1 stands for no
        // character found yet.
        var answer = WhyTeacher.Explain(Start(rows, heroRow, heroColumn, foundRow < 0 ? null : (foundRow, foundColumn)), English);

        Assert.Equal(Rule.OneNumber, answer.Rule);
        Assert.Equal(text, answer.Text);
    }

    [Fact]
    public void Two_numbers_that_leave_the_second_nothing_more_prove_its_own_boxes_empty()
    {
        // The 2 at (0, 0) touches (0, 1), (1, 0) and (1, 1); the 1 at (2, 1) shares the last two.
        // With (0, 1) taking at most one character, the shared pair holds at least 2 - 1 = 1. That
        // uses up the 1, so (1, 2) is empty.
        var answer = WhyTeacher.Explain(Start([".X.#", "X##X", "#..#"], 2, 2), English);

        Assert.Equal((Rule.TwoNumbers, false, (1, 2)), (answer.Rule, answer.Character, answer.Box!.Value));
        Assert.Equal(
            "The 2 at row 4, column 3 still needs 2 characters but has only 1 closed box of its own, so the boxes it shares with "
            + "the 1 at row 3, column 1 hold at least 1: all the 1 at row 3, column 1 needs, so its other closed boxes are empty: "
            + "the box at row 2, column 2 is empty.",
            answer.Text);
    }

    [Fact]
    public void A_number_read_after_earlier_proofs_leaves_them_out_of_its_count_and_outlines_them()
    {
        // The 1 at (1, 4) touches four closed boxes; three are proved empty by other numbers, so the fourth holds its character.
        var answer = WhyTeacher.Explain(Start(["....#.", ".....#", "...#.X", ".#.X##", "#X##.#", "##X###"], 1, 1), English);

        Assert.Equal((Rule.OneNumber, true, (2, 5)), (answer.Rule, answer.Character, answer.Box!.Value));
        Assert.Equal([(1, 4)], answer.Numbers);
        // The proved boxes are compared in sequence, so their order by row counts as well as their
        // membership.
        Assert.Equal([(0, 4), (1, 5), (2, 3)], answer.Proved);
        Assert.Equal(
            "Leaving out the boxes the board already proves (outlined in white), the 1 at row 2, column 5 still needs 1 character "
            + "and touches 1 closed box, so it hides a character.",
            answer.Text);
    }

    [Fact]
    public void A_board_where_nothing_is_proved_says_so_and_outlines_nothing()
    {
        // Two boxes share both numbers alike: either could hold the character.
        var answer = WhyTeacher.Explain(Start(["..#", "..X"], 0, 0), English);

        Assert.Null(answer.Box);
        Assert.Empty(answer.Numbers);
        Assert.StartsWith("Nothing on the board proves a box yet", answer.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The seen row is columns - column and the seen column is rows - row, both counted from 1. On
    /// 3 rows by 4 columns, (2, 3) is seen at row 4 - 3 = 1, column 3 - 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0, 0, 4, 3)]
    [InlineData(3, 4, 2, 3, 1, 1)]
    [InlineData(3, 4, 1, 1, 3, 2)]
    public void Cells_are_named_as_the_screen_shows_them(int rows, int columns, int row, int column, int seenRow, int seenColumn)
    {
        var shape = new BoardShape(rows, columns);
        Assert.Equal((seenRow, seenColumn), WhyTeacher.Seen(shape, shape.Index(row, column)));
    }

    /// <summary>The screen at the start of play, with one character already found where <paramref name="found"/> says.</summary>
    private static PlayerView Start(string[] rows, int heroRow, int heroColumn, (int Row, int Column)? found = null)
    {
        var map = MapInfoData.Parse(Tests.Board.Maps.Board(heroRow, heroColumn, 9, rows));
        var view = new PlayerView(new Referee(map));
        if (found is { } at)
        {
            // Opened before the view is handed to the teacher, so the character counts as found in
            // the explanation.
            view.Open(view.Shape.Index(at.Row, at.Column));
        }

        return view;
    }
}
