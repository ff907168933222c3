using Cratewise.Game.Board;

namespace Cratewise.Levels.Solving;

/// <summary>
/// The one holder of where the characters are. The solver learns the board only through it, the way a
/// player learns it from the screen: clue numbers of open cells, and what an opened box held.
/// </summary>
public sealed class Referee
{
    private readonly bool[] character;
    private readonly bool[] opened;

    public Referee(MapInfoData map)
    {
        Shape = new BoardShape(map.maxRow, map.maxColumn);
        character = new bool[Shape.Count];
        opened = new bool[Shape.Count];
        StartsClosed = new bool[Shape.Count];
        for (var i = 0; i < Shape.Count; i++)
        {
            var (r, c) = Shape.Position(i);
            var code = map.bricksInfo[r][c];
            character[i] = CellCode.HidesCharacter(code);
            StartsClosed[i] = character[i] || CellCode.IsEmptyBox(code);
        }

        Characters = character.Count(x => x);
        Hero = Shape.Index(map.heroPosX, map.heroPosY);
    }

    public BoardShape Shape { get; }

    /// <summary>Which cells are boxes when the level starts: the layout every player sees.</summary>
    public bool[] StartsClosed { get; }

    /// <summary>The count on the hidden-characters label at the start.</summary>
    public int Characters { get; }

    public int Hero { get; }

    /// <summary>Opens a box; true when it held a character.</summary>
    public bool Open(int cell)
    {
        opened[cell] = true;
        return character[cell];
    }

    /// <summary>
    /// The number an open cell shows: characters hidden or found around it. Asking it of a box nobody has
    /// opened, or of a found character, would tell the solver more than the screen does.
    /// </summary>
    public int Clue(int cell)
    {
        if ((StartsClosed[cell] && !opened[cell]) || (opened[cell] && character[cell]))
        {
            throw new InvalidOperationException("the cell " + Shape.Position(cell) + " shows no number");
        }

        return Shape.Around[cell].Count(n => character[n]);
    }
}
