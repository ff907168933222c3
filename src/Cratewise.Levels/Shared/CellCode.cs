// The game's namespace in the level tool's assembly: the game, its editor and the tool share this one type by the game's name for it.
namespace Cratewise.Game.Board;

/// <summary>The ranges of the level's cell codes; every reader of a level applies these same tests.</summary>
public static class CellCode
{
    public static bool HidesCharacter(int code) => code is >= 1 and <= 9;

    public static bool IsEmptyBox(int code) => code is >= 10 and <= 19;
}
