using System.Globalization;
using Cratewise.Levels.Generating;

namespace Cratewise.Game.Custom;

/// <summary>
/// What the player chose for a custom game: the board's size and how many characters hide in it. The open
/// start area, the floor and the spare power are those of the shipped levels' last boards, so a custom
/// board plays like a level of the game.
/// </summary>
public sealed record CustomChoice(int Rows, int Columns, int Characters)
{
    public const int FewestSide = 5;
    public const int MostSide = Board.MapInfoData.MaxSize;
    public const int DefaultSide = 10;

    /// <summary>Characters a cell at the shipped last level's density: about one in eight.</summary>
    public const double Density = 0.13;

    /// <summary>At most one cell in five hides a character; denser boards are rarely fair without guessing.</summary>
    public const int CellsPerMostCharacters = 5;

    /// <summary>Seeds are short enough to read off the screen and type again.</summary>
    public const int MostSeed = 99_999;

    /// <summary>Candidates judged before the search gives up and says so.</summary>
    public const int Attempts = 20_000;

    public static CustomChoice Default { get; } = new(DefaultSide, DefaultSide, DefaultCharacters(DefaultSide, DefaultSide));

    public string Size => Text(Rows) + "x" + Text(Columns);

    public static int MostCharacters(int rows, int columns) => Math.Max(1, rows * columns / CellsPerMostCharacters);

    public static int DefaultCharacters(int rows, int columns) =>
        Math.Clamp((int)Math.Round(rows * columns * Density, MidpointRounding.AwayFromZero), 1, MostCharacters(rows, columns));

    public MapRecipe Recipe() => new(Rows, Columns, Characters, Slack: 1);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
