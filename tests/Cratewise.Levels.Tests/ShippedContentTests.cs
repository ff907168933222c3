/*
 * Validates the shipped maps and holds them to the content plan, the ladder of rules, the stored
 * least powers and the seed they are made from. The validation sits in a Lazy, so it runs once, on
 * first use, and the tests that read Result share its outcome; an exception from it is kept and
 * thrown again to them too. ContentRoot finds the maps by climbing from the test's own folder to
 * the repository root.
 */
using Cratewise.Game.Board;
using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Tests;

public sealed class ShippedContentTests
{
    // Bounded by the solver's count of readings, not by time, so a busy machine cannot turn the test red.
    private static readonly Lazy<ValidationResult> Result = new(() => new ContentValidator(new Solver(), TimeSpan.FromHours(1)).Validate(ContentRoot()));

    [Fact]
    public void Every_shipped_map_is_fair_and_on_the_ladder_with_the_planned_slack_or_what_the_screen_only_play_needs()
    {
        var result = Result.Value;

        Assert.True(result.Passes, result.Table());
        Assert.All(Enumerable.Range(1, ContentPlan.Levels), id =>
            Assert.True(result.Maps.Count(m => m.Level == id) >= ContentPlan.MapsPerLevel, $"level {id} has fewer than {ContentPlan.MapsPerLevel} maps"));
        // The charge is the larger of two needs: a map with least 10, slack 2 and a screen-only
        // play of 13 must carry 13, while one whose screen-only play needs 11 must carry 12.
        Assert.All(result.Maps, m => Assert.Equal(Math.Max(m.Verdict!.LeastPower + ContentPlan.Recipe(m.Level).Slack, m.ScreenPower!.Value), m.Power));
    }

    [Fact]
    public void The_shipped_least_powers_are_those_the_validation_proves_for_every_shipped_map()
    {
        // The table lies in the folder above the maps, content/Data.
        var table = LeastPowers.Parse(File.ReadAllText(Path.Combine(ContentRoot(), "..", LeastPowers.FileName)));

        // Looking up the maps alone would miss entries left behind by maps that are gone; equal
        // counts catch those.
        Assert.Equal(Result.Value.Maps.Count, table.Count);
        Assert.All(Result.Value.Maps, m => Assert.True(
            table.Of(m.Name, m.Map!) == m.Verdict!.LeastPower,
            $"{m.Name}: the table says {table.Of(m.Name, m.Map!)?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}, the solver {m.Verdict.LeastPower}; "
            + "make it again with: dotnet run --project src/Cratewise.Levels -- validate content/Data/MapInfoJson --least content/Data/" + LeastPowers.FileName));
    }

    [Fact]
    public void The_hardest_rule_never_drops_from_one_level_to_the_next()
    {
        // Levels must be sorted before they are zipped with themselves shifted by one, because the
        // pairs are taken as neighbours. Comparing the next level's easiest map with this level's
        // hardest is stricter than comparing averages: the ranges may touch but not overlap. It
        // relies on Rule's values running from simple to hard.
        var hardest = Result.Value.Maps.GroupBy(m => m.Level).OrderBy(g => g.Key)
            .Select(g => (Level: g.Key, Low: g.Min(m => m.Verdict!.Grade!.Hardest), High: g.Max(m => m.Verdict!.Grade!.Hardest)))
            .ToList();

        Assert.All(hardest.Zip(hardest.Skip(1)), pair =>
            Assert.True(pair.Second.Low >= pair.First.High, $"level {pair.Second.Level} ({pair.Second.Low}) asks less than level {pair.First.Level} ({pair.First.High})"));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(6, 2)]
    [InlineData(11, 5)]
    public void A_shipped_map_is_made_again_byte_for_byte_from_the_content_s_seed(int level, int number)
    {
        var name = ContentPlan.Name(level, number);

        // The map depends on the solver's settings as well as the seed, so both come from
        // ContentWriter; a plain Solver might keep a different candidate.
        var made = ContentWriter.Make(new Generator(ContentWriter.Solver()), ContentWriter.Seed, level, number)!;

        Assert.Equal(File.ReadAllText(Path.Combine(ContentRoot(), level.ToString(System.Globalization.CultureInfo.InvariantCulture), name + ".json")), made.Map.ToText());
    }

    [Fact]
    public void Level_1_is_won_by_opening_the_first_empty_box_in_row_order_and_the_characters()
    {
        // The tutorial's arrow points at that box; no other empty box may be needed.
        Assert.All(Result.Value.Maps.Where(m => m.Level == 1), m =>
        {
            var map = MapInfoData.Parse(File.ReadAllText(Path.Combine(ContentRoot(), "1", m.Name + ".json")));
            // The index counts boxes row by row, as Step.Cell does, so the two can be compared
            // directly.
            var first = map.bricksInfo.SelectMany(row => row).Select((code, i) => (code, i)).First(p => CellCode.IsEmptyBox(p.code)).i;
            Assert.Equal([first], m.Verdict!.Steps.Where(s => !s.Character).Select(s => s.Cell));
            // One power for each character and one for the arrow's box: a map with 3 characters
            // has a least of 4.
            Assert.Equal(m.Characters + 1, m.Verdict.LeastPower);
        });
    }

    private static string ContentRoot()
    {
        // Climbing until the solution file appears makes the path independent of the working
        // directory and of how deep the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx")))
            {
                return Path.Combine(dir.FullName, "content", "Data", "MapInfoJson");
            }
        }

        // Failing here names the folder the search began in, instead of leaving a missing map file
        // to be puzzled over later.
        throw new DirectoryNotFoundException("the repository root (Cratewise.slnx) is not above " + AppContext.BaseDirectory);
    }
}
