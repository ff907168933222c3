using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Tests;

public sealed class SolverTests
{
    private readonly Solver solver = new();

    [Fact]
    public void A_forced_fifty_fifty_is_stuck_and_shows_the_view_it_stuck_on()
    {
        var verdict = solver.Solve(Boards.Map(5, "XHo"));

        Assert.True(verdict.Decided);
        Assert.False(verdict.Solvable);
        Assert.False(verdict.Fair);
        Assert.Empty(verdict.Steps);
        Assert.Equal("#H#\n", verdict.StuckAt);
        Assert.Equal([(0, 0), (0, 2)], verdict.StuckCells);
    }

    [Fact]
    public void An_empty_box_that_must_be_opened_to_reach_the_rest_costs_one_power_over_the_characters()
    {
        var verdict = solver.Solve(Boards.Map(3, "HoXX"));

        Assert.True(verdict.Fair);
        Assert.Equal(3, verdict.LeastPower);
        Assert.True(verdict.LeastProven);
        Assert.Equal(0, verdict.Slack);
        Assert.Equal([(1, false), (2, true), (3, true)], verdict.Steps.Select(s => (s.Cell, s.Character)));
        Assert.Equal("short of power", solver.Solve(Boards.Map(2, "HoXX")).Summary);
    }

    [Fact]
    public void A_board_no_single_number_settles_is_solved_by_ruling_out_the_arrangements_that_contradict_a_number()
    {
        // The 1-2-1 row: each number alone leaves a choice, but only the two outer boxes satisfy all three.
        var verdict = solver.Solve(Boards.Map(3,
            ".H.",
            "XoX"));

        Assert.True(verdict.Fair);
        Assert.Equal(2, verdict.LeastPower);
        Assert.All(verdict.Steps, s => Assert.Equal(Rule.SeveralNumbers, s.Rule));
        var plain = solver.Solve(Boards.Map(2, "HoXo")).Difficulty!;
        Assert.Equal(2, verdict.Difficulty!.SeveralNumbers);
        Assert.Equal(0, plain.SeveralNumbers);
        Assert.True(verdict.Difficulty.Score > plain.Score, $"{verdict.Difficulty} should score above {plain}");
    }

    [Theory]
    [InlineData("X.o.X", 3, true)]
    [InlineData("o.X.o", 1, false)]
    public void The_hidden_count_decides_between_a_pair_and_the_one_box_they_share_numbers_with(string row, int least, bool pair)
    {
        // Both numbers read 1: either the middle box holds a character, or both outer boxes do; only the
        // label tells which.
        var map = Boards.Map(least, row);
        map.heroPosY = 1;

        var verdict = solver.Solve(map);

        Assert.True(verdict.Fair);
        Assert.Equal(least, verdict.LeastPower);
        Assert.Equal(pair ? [0, 2, 4] : [2], verdict.Steps.Select(s => s.Cell));
        Assert.Equal(Rule.HiddenCount, verdict.Steps[0].Rule);
    }

    [Fact]
    public void Found_characters_are_walked_over_and_a_box_beyond_them_is_reached()
    {
        // The characters wall the hero in; only finding them opens the way to the last one.
        var verdict = solver.Solve(Boards.Map(4,
            "HX..",
            "XX.X"));

        Assert.True(verdict.Fair);
        Assert.Equal(4, verdict.LeastPower);
        Assert.Equal(7, verdict.Steps[^1].Cell);
    }

    [Fact]
    public void The_least_power_leaves_closed_the_proved_empty_boxes_a_win_does_not_need()
    {
        // The hero's 0 proves both neighbours empty. Opening everything proved opens both; the cheapest
        // play opens only the right one, whose 1 finds the first character, and the label the second.
        var verdict = solver.Solve(Boards.Map(3, "oHoXX"));

        Assert.True(verdict.Fair);
        Assert.True(verdict.LeastProven);
        Assert.Equal(3, verdict.LeastPower);
        Assert.Equal([2, 3, 4], verdict.Steps.Select(s => s.Cell));
        Assert.Equal(0, verdict.Slack);
    }

    [Fact]
    public void A_tenth_of_a_second_on_a_large_board_ends_in_a_verdict_that_says_what_is_not_proved()
    {
        var map = Boards.Sea(30, 30, 45, seed: 3);

        var verdict = solver.Solve(map, TimeSpan.FromSeconds(0.1));

        Assert.False(verdict.Decided && verdict.LeastProven, verdict.Summary);
        Assert.Contains("the budget ran out", verdict.Summary, StringComparison.Ordinal);
        Assert.NotNull(verdict.StuckAt);
    }
}
