using System.Text;

namespace Cratewise.Levels.Solving;

/// <summary>
/// The board as the screen shows it: open cells with their numbers, closed boxes, found characters,
/// the hidden-characters label and the power spent so far. A view made by the solver opens its boxes
/// through the referee; a view read off the game's screen has none and only answers what is known.
/// </summary>
public sealed class PlayerView
{
    private readonly Referee? referee;
    private readonly int hero;
    private readonly CellView[] cells;
    private readonly int[]? clues;

    public PlayerView(Referee referee)
    {
        ArgumentNullException.ThrowIfNull(referee);
        this.referee = referee;
        hero = referee.Hero;
        Shape = referee.Shape;
        cells = new CellView[Shape.Count];
        for (var i = 0; i < Shape.Count; i++)
        {
            cells[i] = referee.StartsClosed[i] ? CellView.Closed : CellView.Open;
        }

        Hidden = referee.Characters;
        EmptiesOpened = new CellSet(Shape.Count);
    }

    private PlayerView(BoardShape shape, CellView[] cells, int[] clues, int hidden, int hero)
    {
        Shape = shape;
        this.cells = cells;
        this.clues = clues;
        this.hero = hero;
        Hidden = hidden;
        EmptiesOpened = new CellSet(shape.Count);
    }

    private PlayerView(PlayerView other)
    {
        referee = other.referee;
        hero = other.hero;
        Shape = other.Shape;
        cells = (CellView[])other.cells.Clone();
        clues = other.clues;
        Hidden = other.Hidden;
        Spent = other.Spent;
        EmptiesOpened = other.EmptiesOpened.Copy();
    }

    public BoardShape Shape { get; }

    /// <summary>The hidden-characters label.</summary>
    public int Hidden { get; private set; }

    /// <summary>Power spent: one per opened box.</summary>
    public int Spent { get; private set; }

    /// <summary>The opened boxes that held nothing; what a play has seen depends on these alone.</summary>
    public CellSet EmptiesOpened { get; }

    public bool Won => Hidden == 0;

    /// <summary>The cell the hero stands on: its start in a solver's play, where it stands in a view read off the screen.</summary>
    public int Hero => hero;

    public CellView this[int cell] => cells[cell];

    /// <summary>The number an open cell shows.</summary>
    public int Clue(int cell)
    {
        if (cells[cell] != CellView.Open)
        {
            throw new InvalidOperationException("the cell " + Shape.Position(cell) + " shows no number");
        }

        return referee?.Clue(cell) ?? clues![cell];
    }

    public PlayerView Copy() => new(this);

    /// <summary>
    /// The view of a board as a screen shows it: what each cell shows, the number of every open cell
    /// (ignored for the others), the hidden-characters label and the cell the hero stands on.
    /// </summary>
    public static PlayerView Seen(BoardShape shape, IReadOnlyList<CellView> cells, IReadOnlyList<int> clues, int hidden, int hero)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(clues);
        if (cells.Count != shape.Count || clues.Count != shape.Count)
        {
            throw new ArgumentException("a view of " + shape.Rows + " x " + shape.Columns + " cells needs " + shape.Count + " cells and numbers");
        }

        if (hero < 0 || hero >= shape.Count || cells[hero] == CellView.Closed)
        {
            throw new ArgumentException("the hero must stand on an open cell of the board", nameof(hero));
        }

        var shown = new int[shape.Count];
        for (var i = 0; i < shape.Count; i++)
        {
            shown[i] = cells[i] == CellView.Open ? clues[i] : -1;
        }

        return new PlayerView(shape, [.. cells], shown, hidden, hero);
    }

    /// <summary>Opens a closed box and shows what it held; true when it was a character.</summary>
    public bool Open(int cell)
    {
        if (cells[cell] != CellView.Closed)
        {
            throw new InvalidOperationException("the cell " + Shape.Position(cell) + " is not a closed box");
        }

        if (referee is null)
        {
            throw new InvalidOperationException("a view read off the screen opens nothing: the game opens the box and the view is read again");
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
        walked[hero] = true;
        todo.Push(hero);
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

    /// <summary>A picture of the view: digits and dots for open cells, # closed, x found, H the hero.</summary>
    public string Picture()
    {
        var text = new StringBuilder();
        for (var r = 0; r < Shape.Rows; r++)
        {
            for (var c = 0; c < Shape.Columns; c++)
            {
                var i = Shape.Index(r, c);
                text.Append(i == hero ? 'H' : cells[i] switch
                {
                    CellView.Closed => '#',
                    CellView.Found => 'x',
                    _ => Clue(i) == 0 ? '.' : (char)('0' + Clue(i)),
                });
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
