/*
 * Checks the maps Generator makes from a recipe and a seeded Random, mostly by solving them again
 * with a fresh Solver instead of relying on the verdict that comes with the map. Further tests
 * cover the rule for keeping a candidate, a large board whose least power is not proved, and the
 * command line's refusal of bad recipes. Repeatability is tested by comparing map text.
 */
using Cratewise.Game.Board;
using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Tests;

public sealed class GeneratorTests
{
    private readonly Generator generator = new(new Solver());

    [Fact]
    public void A_seed_makes_the_same_fair_map_again_with_the_asked_slack()
    {
        var recipe = new MapRecipe(7, 7, 5, 2);

        // Both calls get their own Random(11); a shared one would have moved on after the first
        // map and the second would differ.
        var first = generator.Generate(recipe, new Random(11), "a", 1)!;
        var again = generator.Generate(recipe, new Random(11), "a", 1)!;

        Assert.Equal(first.Map.ToText(), again.Map.ToText());
        var verdict = new Solver().Solve(first.Map);
        Assert.True(verdict.Fair);
        Assert.Equal(2, verdict.Slack);
        Assert.Equal(5, first.Map.bricksInfo.Sum(row => row.Count(CellCode.HidesCharacter)));
    }

    /// <summary>
    /// Size, characters, slack and seed are the same in both rows, so the level alone moves the
    /// hardest rule from one number to two. A null from Ladder.Fault means the grade fits the
    /// level.
    /// </summary>
    [Theory]
    [InlineData(2, Rule.OneNumber)]
    [InlineData(5, Rule.TwoNumbers)]
    public void A_map_is_kept_only_when_it_stands_in_its_level_s_band_of_the_ladder(int level, Rule hardest)
    {
        var recipe = new MapRecipe(7, 7, 5, 1) { Level = level };

        var made = generator.Generate(recipe, new Random(3), "b", 1)!;

        var grade = new Solver().Solve(made.Map).Grade!;
        Assert.Equal(hardest, grade.Hardest);
        Assert.Null(Ladder.Fault(level, grade));
    }

    [Fact]
    public void A_tutorial_board_needs_just_the_first_empty_box_in_row_order_which_is_within_reach_from_the_start()
    {
        var made = generator.Generate(ContentPlan.Recipe(1), new Random(5), "t", 1)!;

        var empties = made.Verdict.Steps.Where(s => !s.Character).ToList();
        Assert.Single(empties);
        // Flattening the rows numbers the boxes row by row, the same numbering Step.Cell uses: on
        // a board 7 columns wide, row 1 column 2 is 9.
        var first = made.Map.bricksInfo.SelectMany(row => row).Select((code, i) => (code, i)).First(p => CellCode.IsEmptyBox(p.code)).i;
        Assert.Equal(first, empties[0].Cell);
    }

    /// <summary>
    /// The least of 3 is two characters and one empty box; the screen-only play needs 4. Slack 0
    /// allows 3 and the map is dropped, slack 1 allows 4 and it is kept.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_map_is_kept_only_when_a_player_reading_the_screen_wins_it_within_the_least_plus_the_slack(int slack, bool kept)
    {
        // Fair, with least 3, but the screen-only play opens one empty box more than the least.
        var map = Boards.Map(3, "o.oo", "oHo.", "X.oX");
        // The same slack goes to the solver and to the recipe, so the verdict and the recipe agree
        // on the allowance.
        var verdict = new Solver().Solve(map, slack);

        Assert.Equal(kept, generator.Keeps(new MapRecipe(3, 4, 2, slack), map, verdict));
    }

    [Fact]
    public void A_twenty_by_twenty_board_at_the_last_level_s_density_is_proved_fair_by_a_play_from_the_screen_alone_and_made_again_from_its_seed()
    {
        var recipe = ContentPlan.Large(20, 20);

        var made = generator.Generate(recipe, new Random(2), "big", 1)!;
        var again = generator.Generate(recipe, new Random(2), "big", 1)!;

        Assert.Equal(made.Map.ToText(), again.Map.ToText());
        Assert.Equal(53, made.Map.bricksInfo.Sum(row => row.Count(CellCode.HidesCharacter)));
        Assert.True(made.Verdict.Fair, made.Verdict.Summary);
        // The least is not proved on a board this large, so the checks below rest on plays that
        // win, not on an exact least power.
        Assert.False(made.Verdict.LeastProven);
        // The generator's own limits are used here, so the test reads the board with the same
        // reach as the generator's constants allow.
        var reading = new Deduction(Reasoning.Full, Generator.LargeFrontierSteps);
        Assert.True(new Solver(reading).Wins(made.Map, Reasoning.Full));
        // Each character costs one power, so a winning play cannot need fewer than the recipe's
        // characters, and it must not need more than the map's charge.
        Assert.InRange(new ScreenPlay(new NextBox(reading, Generator.LargeWeighed, parallel: true)).Power(made.Map)!.Value, recipe.Characters, made.Map.chargeNum);
    }

    /// <summary>
    /// The values 0, 31 and -1 sit one step outside the accepted ranges, so a bound that is off by
    /// one shows up. A refusal is exit code 2 with the reason in the output.
    /// </summary>
    [Theory]
    [InlineData("--characters", "0", "characters must be from 1")]
    [InlineData("--rows", "31", "rows and columns must be from 2 to 30")]
    [InlineData("--slack", "-1", "the slack must be 0 or more")]
    public void Generate_refuses_a_recipe_that_can_make_no_map(string option, string value, string message)
    {
        var (code, output) = ValidatorTests.Run("generate", option, value);

        Assert.Equal(2, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }
}
