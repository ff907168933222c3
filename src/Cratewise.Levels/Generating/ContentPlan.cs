using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Generating;

/// <summary>
/// The shipped levels' curve: boards grow from 5 x 5 to 12 x 12, characters grow denser, the open start
/// area and the floor shrink, and the power left beyond the least a fair play needs falls from 3 to 1.
/// Each level takes maps from its band of the ladder of reasoning, so the maps of a level ask alike and
/// the hardest rule never drops from one level to the next. Level 1 is the tutorial
/// board, with two characters; level 2 has three.
/// </summary>
public static class ContentPlan
{
    public const int Levels = ContentValidator.Levels;

    public const int MapsPerLevel = 5;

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
            Level = level,
        };
    }

    /// <summary>
    /// A board of any size at the last level's density of characters, start area and floor; beyond the shipped
    /// sizes it is proved fair by the play from the screen alone rather than by its exact least.
    /// </summary>
    public static MapRecipe Large(int rows, int columns)
    {
        var last = Recipe(Levels);
        return new MapRecipe(rows, columns, (int)Math.Round(rows * columns * (double)last.Characters / (last.Rows * last.Columns)), last.Slack)
        {
            StartArea = last.StartArea, Floor = last.Floor,
        };
    }

    /// <summary>Names are unique across all folders: the played list stores bare names.</summary>
    public static string Name(int level, int number) => $"L{level:00}_{number:00}";

    public static int MapId(int level, int number) => level * 100 + number;

    /// <summary>Each map has a seed of its own, so one map can be made again without the others.</summary>
    public static int Seed(int seed, int level, int number) => unchecked(seed * 7919 + level * 1000 + number);
}
