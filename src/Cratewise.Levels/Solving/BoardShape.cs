namespace Cratewise.Levels.Solving;

/// <summary>The cells of a board as indices row * columns + column, with their neighbour lists made once.</summary>
public sealed class BoardShape
{
    public BoardShape(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        Around = new int[rows * columns][];
        Beside = new int[rows * columns][];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var around = new List<int>(8);
                for (var dr = -1; dr <= 1; dr++)
                {
                    for (var dc = -1; dc <= 1; dc++)
                    {
                        if ((dr != 0 || dc != 0) && Inside(r + dr, c + dc))
                        {
                            around.Add(Index(r + dr, c + dc));
                        }
                    }
                }

                Around[Index(r, c)] = [.. around];
                Beside[Index(r, c)] = [.. new[] { (r - 1, c), (r, c - 1), (r, c + 1), (r + 1, c) }
                    .Where(p => Inside(p.Item1, p.Item2)).Select(p => Index(p.Item1, p.Item2))];
            }
        }
    }

    public int Rows { get; }

    public int Columns { get; }

    public int Count => Rows * Columns;

    /// <summary>The eight cells a clue number counts over.</summary>
    public int[][] Around { get; }

    /// <summary>The four cells a step of the hero can reach.</summary>
    public int[][] Beside { get; }

    public int Index(int row, int column) => row * Columns + column;

    public (int Row, int Column) Position(int index) => (index / Columns, index % Columns);

    private bool Inside(int row, int column) => row >= 0 && row < Rows && column >= 0 && column < Columns;
}
