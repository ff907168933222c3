/*
 * Runs whole soaks of random play and checks their reports: one must keep the rules to the last
 * frame, the other is given a rule made to break and must report a failure that its seed alone can
 * replay.
 */
using Cratewise.Autoplay.Soak;

namespace Cratewise.Autoplay.Tests;

[Collection(GameCollection.Name)]
public sealed class SoakTests
{
    [Fact]
    public void A_few_dozen_games_of_random_play_keep_every_rule()
    {
        var report = new SoakRun(new SoakSettings { Games = 36, FramesPerGame = 900, ContentFolder = Repository.Content }, TimeProvider.System).Run();

        Assert.True(report.Passed, report.Failure?.Describe());
        Assert.Equal((36, 36L * 900), (report.Games, report.Frames));
    }

    [Fact]
    public void A_broken_rule_stops_the_soak_with_the_seed_the_frame_and_the_input_before_it()
    {
        // A double of a rule: it breaks as soon as a box has been paid for.
        var never = new GameInvariant("no box is ever opened", (_, c) => c.Power < c.MaxPower ? "power " + c.Power : null);
        var settings = new SoakSettings { Games = 20, Seed = 7, FramesPerGame = 1800, ContentFolder = Repository.Content, Invariants = [never] };

        var report = new SoakRun(settings, TimeProvider.System).Run();
        var failure = report.Failure!;

        Assert.Equal("no box is ever opened", failure.Invariant);
        // Each game takes the next seed after the first, so a failure in the third game reports 7
        // + 3 - 1 = 9.
        Assert.Equal(7 + report.Games - 1, failure.Seed);
        Assert.InRange(failure.Frame, 2, 1800);
        Assert.Matches("^(tap|click|drag)", failure.LastInput);
        Assert.Contains("seed " + failure.Seed + ", frame " + failure.Frame, failure.Describe());

        // One game started from the reported seed must fail at the same frame after the same
        // input, which holds only while play depends on the seed and not on earlier games.
        var again = new SoakRun(settings with { Seed = failure.Seed, Games = 1 }, TimeProvider.System).Run().Failure!;
        Assert.Equal((failure.Frame, failure.LastInput), (again.Frame, again.LastInput));
    }
}
