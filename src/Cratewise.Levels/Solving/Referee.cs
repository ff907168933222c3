using Cratewise.Game.Board;

namespace Cratewise.Levels.Solving;

/// <summary>
/// The one holder of where the characters are. The solver learns the board only through it, the way a
/// player learns it from the screen: clue numbers of open cells, and what an opened box held.
/// </summary>
public sealed class Referee
{
    private readonly bool[] character;
    private readonly int[] clue;

    public Referee(MapInfoData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        Shape = new BoardShape(map.maxRow, map.maxColumn);
        character = new bool[Shape.Count];
        clue = new int[Shape.Count];
        StartsClosed = new bool[Shape.Count];
        for (var i = 0; i < Shape.Count; i++)
        {
            var (r, c) = Shape.Position(i);
            var code = map.bricksInfo[r][c];
            character[i] = CellCode.HidesCharacter(code);
            StartsClosed[i] = character[i] || CellCode.IsEmptyBox(code);
            Characters += character[i] ? 1 : 0;
        }

        for (var i = 0; i < Shape.Count; i++)
        {
            foreach (var n in Shape.Around[i])
            {
                clue[i] += character[n] ? 1 : 0;
            }
        }

        Hero = Shape.Index(map.heroPosX, map.heroPosY);
    }

    public BoardShape Shape { get; }

    /// <summary>Which cells are boxes when the level starts: the layout every player sees.</summary>
    public bool[] StartsClosed { get; }

    /// <summary>The count on the hidden-characters label at the start.</summary>
    public int Characters { get; }

    public int Hero { get; }

    /// <summary>What a box holds: true for a character. Only opening a box, or a bound of the search that no play sees, may ask.</summary>
    internal bool HoldsCharacter(int cell) => character[cell];

    /// <summary>The number an open cell shows: characters hidden or found around it.</summary>
    internal int Clue(int cell) => clue[cell];
}
