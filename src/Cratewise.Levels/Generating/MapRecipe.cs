using Cratewise.Game.Board;

namespace Cratewise.Levels.Generating;

/// <summary>
/// What a generated map must be: its size, its characters, the power it leaves beyond the least a fair
/// play needs, and how open its board is.
/// </summary>
public sealed record MapRecipe(int Rows, int Columns, int Characters, int Slack)
{
    /// <summary>Share of the board open around the hero at the start, where the first clues are read.</summary>
    public double StartArea { get; init; } = 0.3;

    /// <summary>Share of the cells outside the start area that are floor rather than empty boxes.</summary>
    public double Floor { get; init; } = 0.3;

    /// <summary>
    /// Whether a kept map's least power must be proved exact; by default up to the largest shipped board.
    /// Without it the map is still proved fair, by the screen-only play winning within its power, which is
    /// then that play's spend plus the slack: on a large board the exact least is a long search, the proof of
    /// fairness a single play.
    /// </summary>
    public bool ExactLeast { get; init; } = Rows * Columns <= ExactCells;

    /// <summary>The most cells a board may have and still get its exact least power by default: the largest shipped board.</summary>
    public const int ExactCells = 144;

    /// <summary>The level whose band of the ladder a kept map must stand in, or null for any fair map.</summary>
    public int? Level { get; init; }

    /// <summary>A tutorial board: exactly one empty box must be opened, and it is the first in row order, where the tutorial's arrow points.</summary>
    public bool Tutorial { get; init; }

    /// <summary>What keeps the recipe from making any map, or null.</summary>
    public string? Fault()
    {
        if (Rows < 2 || Columns < 2 || Rows > MapInfoData.MaxSize || Columns > MapInfoData.MaxSize)
        {
            return "rows and columns must be from 2 to " + MapInfoData.MaxSize;
        }

        if (Characters < 1 || Characters > Rows * Columns / 2)
        {
            return "characters must be from 1 to half the cells (" + Rows * Columns / 2 + ")";
        }

        if (Slack < 0)
        {
            return "the slack must be 0 or more";
        }

        if (Level is not null && !ExactLeast)
        {
            return "a level's band is graded within the exact least power";
        }

        return StartArea is <= 0 or >= 1 || Floor is < 0 or >= 1 ? "the start area must lie between 0 and 1, the floor share from 0 to below 1" : null;
    }
}
