/*
 * Drives GeneratorRun with a fixed recipe and seed to pin two promises: a progress listener does
 * not alter the map, and a token cancelled beforehand stops the run before the listener hears
 * anything.
 */
using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Tests;

public sealed class GeneratorRunTests
{
    private readonly GeneratorRun run = new(new Generator(new Solver()));

    [Fact]
    public void A_seed_makes_the_same_map_however_the_run_is_watched()
    {
        var recipe = new MapRecipe(6, 6, 4, 1);

        // One run gets a listener that does nothing and the other gets null, so only the watching
        // differs.
        var watched = run.Generate(recipe, 42, "a", 0, 2_000, _ => { }, CancellationToken.None)!;
        var unwatched = run.Generate(recipe, 42, "a", 0, 2_000, null, CancellationToken.None)!;

        Assert.Equal(watched.Map.ToText(), unwatched.Map.ToText());
        Assert.True(new Solver().Solve(watched.Map).Fair);
    }

    [Fact]
    public void A_cancelled_run_stops_before_it_judges_a_candidate()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        var heard = new List<int>();

        Assert.Throws<OperationCanceledException>(() => run.Generate(new MapRecipe(6, 6, 4, 1), 42, "a", 0, 2_000, heard.Add, cancel.Token));
        Assert.Empty(heard);
    }
}
