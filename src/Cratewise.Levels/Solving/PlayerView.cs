using System.Text;

namespace Cratewise.Levels.Solving;

/// <summary>
/// The board as the screen shows it: open cells with their numbers, closed boxes, found characters,
/// the hidden-characters label and the power spent so far.
/// </summary>
public sealed class PlayerView
{
    private readonly Referee referee;
    private readonly CellView[] cells;

    public PlayerView(Referee referee)
    {
        ArgumentNullException.ThrowIfNull(referee);
        this.referee = referee;
        Shape = referee.Shape;
        cells = new CellView[Shape.Count];
        for (var i = 0; i < Shape.Count; i++)
        {
            cells[i] = referee.StartsClosed[i] ? CellView.Closed : CellView.Open;
        }

        Hidden = referee.Characters;
        EmptiesOpened = new CellSet(Shape.Count);
    }

    private PlayerView(PlayerView other)
    {
        referee = other.referee;
        Shape = other.Shape;
        cells = (CellView[])other.cells.Clone();
        Hidden = other.Hidden;
        Spent = other.Spent;
        EmptiesOpened = other.EmptiesOpened.Copy();
    }

    public BoardShape Shape { get; }

    public int Hero => referee.Hero;

    /// <summary>The hidden-characters label.</summary>
    public int Hidden { get; private set; }

    /// <summary>Power spent: one per opened box.</summary>
    public int Spent { get; private set; }

    /// <summary>The opened boxes that held nothing; what a play has seen depends on these alone.</summary>
    public CellSet EmptiesOpened { get; }

    public bool Won => Hidden == 0;

    public CellView this[int cell] => cells[cell];

    /// <summary>The number an open cell shows.</summary>
    public int Clue(int cell)
    {
        if (cells[cell] != CellView.Open)
        {
            throw new InvalidOperationException("the cell " + Shape.Position(cell) + " shows no number");
        }

        return referee.Clue(cell);
    }

    public PlayerView Copy() => new(this);

    /// <summary>Opens a closed box and shows what it held; true when it was a character.</summary>
    public bool Open(int cell)
    {
        if (cells[cell] != CellView.Closed)
        {
            throw new InvalidOperationException("the cell " + Shape.Position(cell) + " is not a closed box");
        }

        Spent++;
        if (referee.HoldsCharacter(cell))
        {
            cells[cell] = CellView.Found;
            Hidden--;
            return true;
        }

        cells[cell] = CellView.Open;
        EmptiesOpened.Add(cell);
        return false;
    }

    /// <summary>
    /// The closed boxes a route of the game can end at: orthogonally next to the hero or to a walkable
    /// cell joined to the hero by four-neighbour steps over open cells and found characters.
    /// </summary>
    public bool[] Reachable()
    {
        var walked = new bool[Shape.Count];
        var reach = new bool[Shape.Count];
        var todo = new Stack<int>();
        walked[referee.Hero] = true;
        todo.Push(referee.Hero);
        while (todo.Count > 0)
        {
            foreach (var n in Shape.Beside[todo.Pop()])
            {
                if (cells[n] == CellView.Closed)
                {
                    reach[n] = true;
                }
                else if (!walked[n])
                {
                    walked[n] = true;
                    todo.Push(n);
                }
            }
        }

        return reach;
    }

    /// <summary>A picture of the view: digits and dots for open cells, # closed, x found, H the hero's start.</summary>
    public string Picture()
    {
        var text = new StringBuilder();
        for (var r = 0; r < Shape.Rows; r++)
        {
            for (var c = 0; c < Shape.Columns; c++)
            {
                var i = Shape.Index(r, c);
                text.Append(i == referee.Hero ? 'H' : cells[i] switch
                {
                    CellView.Closed => '#',
                    CellView.Found => 'x',
                    _ => referee.Clue(i) == 0 ? '.' : (char)('0' + referee.Clue(i)),
                });
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
