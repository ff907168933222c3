namespace Cratewise.Game.Board;

/// <summary>The run-time status of a cell; every rule of play reads it, never the level's code.</summary>
public static class BrickStatus
{
    /// <summary>Open floor: never a box, or a box that has been opened.</summary>
    public const int Open = 0;

    /// <summary>A closed box with a character in it.</summary>
    public const int HiddenCharacter = 1;

    /// <summary>A closed box with nothing in it.</summary>
    public const int EmptyBox = 2;

    /// <summary>A character that has been found; walkable, and still counted by the clue numbers.</summary>
    public const int FoundCharacter = 3;
}
