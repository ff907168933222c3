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
        Assert.All(verdict.Steps, s => Assert.StartsWith("every arrangement", s.Reason, StringComparison.Ordinal));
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
        Assert.Contains("count", verdict.Steps[0].Reason, StringComparison.Ordinal);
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
}
