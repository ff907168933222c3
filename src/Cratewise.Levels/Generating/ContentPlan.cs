using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Generating;

/// <summary>
/// The shipped levels' curve: boards grow from 5 x 5 to 12 x 12, characters grow denser, the open start
/// area and the floor shrink, and the power left beyond the least a fair play needs falls from 3 to 1.
/// Each level takes maps from a band of difficulty scores of its own, right above the band of the level
/// before, so the maps of a level feel alike and every level is a step up. Level 1 is the tutorial
/// board, with two characters; level 2 has three.
/// </summary>
public static class ContentPlan
{
    public const int Levels = ContentValidator.Levels;

    public const int MapsPerLevel = 5;

    private static readonly int[] BandStarts = [10, 13, 14, 15, 16, 17, 18, 20, 22, 24, 26, 29, 31, 34, 36, 38, 41, 44, 47, 51, 56, 61];

    public static MapRecipe Recipe(int level)
    {
        var t = (level - 1) / (double)(Levels - 1);
        var side = 5 + (int)Math.Round(7 * t);
        var characters = level == 1 ? 2 : (int)Math.Round(side * side * (0.1 + 0.03 * t), MidpointRounding.AwayFromZero);
        return new MapRecipe(side, side, characters, (int)Math.Round(3 - 2 * t))
        {
            StartArea = 0.3 - 0.06 * t,
            Floor = 0.3 - 0.08 * t,
            Tutorial = level == 1,
            MinDifficulty = BandStart(level),
            MaxDifficulty = BandStart(level + 1) - 1,
        };
    }

    /// <summary>
    /// The lowest difficulty score of a level's band, up to the band of the level after the last. The
    /// bands follow what the recipes give as the boards grow, smoothed so that each starts above the last.
    /// </summary>
    public static int BandStart(int level) => level == 1 ? 0 : BandStarts[level - 2];

    /// <summary>Names are unique across all folders: the played list stores bare names.</summary>
    public static string Name(int level, int number) => $"L{level:00}_{number:00}";

    public static int MapId(int level, int number) => level * 100 + number;

    /// <summary>Each map has a seed of its own, so one map can be made again without the others.</summary>
    public static int Seed(int seed, int level, int number) => unchecked(seed * 7919 + level * 1000 + number);
}
