using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Tests;

public sealed class ShippedContentTests
{
    [Fact]
    public void Every_shipped_map_is_proved_fair_and_every_level_id_has_five_maps()
    {
        var result = new ContentValidator(new Solver()).Validate(ContentRoot());

        Assert.True(result.Passes, result.Table());
        Assert.All(Enumerable.Range(1, ContentPlan.Levels), id =>
            Assert.True(result.Maps.Count(m => m.Level == id) >= ContentPlan.MapsPerLevel, $"level {id} has fewer than {ContentPlan.MapsPerLevel} maps"));

        // The tutorial's arrow points at the first empty box in row order: it must be the one the cheapest play opens.
        Assert.All(result.Maps.Where(m => m.Level == 1), m => Assert.Equal(m.Characters + 1, m.Verdict!.LeastPower));
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cratewise.slnx")))
            {
                return Path.Combine(dir.FullName, "content", "Data", "MapInfoJson");
            }
        }

        throw new DirectoryNotFoundException("the repository root (Cratewise.slnx) is not above " + AppContext.BaseDirectory);
    }
}
