namespace Cratewise.Levels.Generating;

/// <summary>
/// The generator run in batches of candidates, so a caller can show how far the search has gone and stop it
/// at any candidate. The batches are of a fixed size and draw from one random source made from the seed, so
/// a seed makes the same map however often the run is watched or on however many cores.
/// </summary>
public sealed class GeneratorRun(Generator generator)
{
    /// <summary>Candidates judged between two reports.</summary>
    public const int Batch = 32;

    /// <summary>
    /// The first fair map within <paramref name="attempts"/> candidates, or null when none was found;
    /// <paramref name="judged"/> hears the count of candidates judged after each batch. A cancellation
    /// stops the run with an <see cref="OperationCanceledException"/>, between candidates within a batch.
    /// </summary>
    public GeneratedMap? Generate(MapRecipe recipe, int seed, string name, int mapId, int attempts, Action<int>? judged, CancellationToken cancel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(attempts);
        var random = new Random(seed);
        for (var done = 0; done < attempts;)
        {
            cancel.ThrowIfCancellationRequested();
            var batch = Math.Min(Batch, attempts - done);
            if (generator.Generate(recipe, random, name, mapId, batch, cancel) is { } made)
            {
                return made;
            }

            done += batch;
            judged?.Invoke(done);
        }

        return null;
    }
}
