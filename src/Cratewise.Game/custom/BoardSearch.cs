using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Custom;

/// <summary>
/// How the custom page finds a fair board: by default the level tool's generator and solver; a test puts
/// its own in the engine's services to hold or end a search when it wants.
/// </summary>
public sealed class BoardSearch(Func<MapRecipe, int, Action<int>, CancellationToken, GeneratedMap?> search)
{
    /// <summary>The first fair map the generator finds from the seed within <see cref="CustomChoice.Attempts"/> candidates, or null.</summary>
    public static BoardSearch Solver { get; } = new((recipe, seed, judged, cancel) =>
        new GeneratorRun(new Generator(new Solver())).Generate(recipe, seed, "custom", 0, CustomChoice.Attempts, judged, cancel));

    public GeneratedMap? Find(MapRecipe recipe, int seed, Action<int> judged, CancellationToken cancel) => search(recipe, seed, judged, cancel);
}
