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
        Assert.Equal(Rule.TwoNumbers, verdict.Steps[0].Rule);
        Assert.Equal(Rule.TwoNumbers, verdict.Grade!.Hardest);
        Assert.Equal(Rule.OneNumber, solver.Solve(Boards.Map(2, "HoXo")).Grade!.Hardest);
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
    public void The_least_counts_a_cheaper_win_through_boxes_the_first_win_found_never_opened()
    {
        // Opening everything proved finds the last character before it ever opens some of the boxes a
        // cheaper win goes through; a search that only tried what such a first win opened said 7 here.
        var verdict = solver.Solve(Boards.Map(9,
            ".Xo...",
            ".ooo.X",
            "Ho.oo.",
            "oo.ooo",
            "oooXo."));

        Assert.True(verdict.LeastProven);
        Assert.Equal(6, verdict.LeastPower);
        Assert.Equal(3, verdict.Steps.Count(s => !s.Character));
    }

    [Fact]
    public void An_eleven_by_eleven_board_is_won_with_one_power_less_than_the_first_wins_allowed()
    {
        var map = Cratewise.Game.Board.MapInfoData.Parse(
            """{"mapId":1801,"maxRow":11,"maxColumn":11,"chargeNum":21,"heroPosX":1,"heroPosY":1,"bricksInfo":[[0,0,0,0,0,11,3,11,0,11,11],[0,0,0,0,11,11,3,0,11,0,11],[0,0,0,11,0,0,0,3,3,11,11],[0,0,0,0,0,0,3,11,0,3,11],[0,0,0,0,0,11,11,3,11,3,0],[0,0,0,0,0,0,3,3,0,0,0],[11,11,0,11,0,0,0,11,11,3,0],[0,11,0,0,0,11,11,11,11,11,11],[11,11,11,11,11,11,0,3,11,11,0],[3,0,11,0,11,0,11,3,11,3,11],[11,0,11,11,11,0,11,11,0,11,0]]}""");

        var verdict = solver.Solve(map);

        Assert.True(verdict.LeastProven);
        Assert.Equal(19, verdict.LeastPower);
    }

    /// <summary>The game asks for a least power beside its frames on one thread (here of a shipped map of level 22): it finds what the search on every core finds.</summary>
    [Fact]
    public void A_search_kept_to_one_thread_finds_the_verdict_of_the_search_on_every_core()
    {
        var map = Cratewise.Game.Board.MapInfoData.Parse(
            """{"mapId":2202,"maxRow":12,"maxColumn":12,"chargeNum":42,"heroPosX":2,"heroPosY":1,"bricksInfo":[[0,0,0,0,0,0,0,11,11,11,0,11],[0,0,0,0,0,3,0,11,11,3,11,3],[0,0,0,0,11,11,11,0,3,0,11,11],[0,0,0,0,0,3,3,0,11,0,3,11],[0,0,0,0,0,0,0,0,11,3,3,11],[0,0,0,0,0,11,11,11,11,11,11,11],[0,0,0,0,11,11,3,11,0,11,11,11],[11,0,11,11,0,11,11,11,0,11,3,11],[11,0,0,11,0,11,11,11,11,11,11,0],[11,11,11,11,3,0,0,11,3,11,3,11],[11,11,11,11,0,11,3,3,0,3,3,11],[0,0,11,11,0,0,11,11,11,11,11,3]]}""");

        var wide = solver.Solve(map);
        var narrow = new Solver { OneThread = true }.Solve(map);

        Assert.True(narrow.LeastProven, narrow.Summary);
        Assert.Equal((wide.LeastPower, wide.Grade?.Hardest, wide.Grade?.Count, wide.Grade?.Play), (narrow.LeastPower, narrow.Grade?.Hardest, narrow.Grade?.Count, narrow.Grade?.Play));
    }

    [Fact]
    public void A_box_the_count_proved_early_is_labelled_one_number_when_a_number_proves_it_as_it_is_opened()
    {
        // The 1 at the right end proves the character, and then the label proves the middle box empty long
        // before the hero gets there; when it is opened, the 0 of the box before it proves it too.
        var map = Boards.Map(3, "HooX.");
        var start = new PlayerView(new Referee(map));

        var verdict = solver.Solve(map);

        Assert.Equal(Rule.HiddenCount, new Deduction().Deduce(start).Certain[2].Rule);
        Assert.Equal([(1, Rule.OneNumber), (2, Rule.OneNumber), (3, Rule.OneNumber)], verdict.Steps.Select(s => (s.Cell, s.Rule)));
        Assert.Equal((Rule.OneNumber, 0), (verdict.Grade!.Hardest, verdict.Grade.Play.BeyondOne));
    }

    [Fact]
    public void The_next_box_of_a_shown_board_is_the_one_the_simplest_rule_proves_with_the_numbers_it_reads()
    {
        // Nothing here is proved by one number; the 2 and the 1 above the boxes, read together, prove the
        // left box holds a character.
        var view = new PlayerView(new Referee(Boards.Map(2, ".H.", "XoX")));

        var next = new Deduction().Next(view)!.Value;

        Assert.Equal((3, true, Rule.TwoNumbers), (next.Cell, next.Character, next.Rule));
        Assert.Equal([1, 2], next.Numbers);
        Assert.Equal("the 2 at (0, 1) and the 1 at (0, 2) together", next.Reason);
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
