namespace Cratewise.Game.Movement;

/// <summary>
/// The route search of <see cref="FindPath"/> made fast without changing a single choice: the same open
/// list in the same order and the same scan to choose each node, but over flat arrays of costs that are
/// reused between searches (stamped, never cleared), with open and closed membership as flags instead of
/// list and set look-ups, and no node objects.
/// </summary>
public sealed class FastRouteSearch
{
    private const int Step = 10;
    private const byte Open = 1;
    private const byte Closed = 2;

    private int[] g = [];
    private int[] f = [];
    private int[] hDist = [];
    private int[] parent = [];

    // A cell's entries count only when its stamp is the current search's, so nothing is cleared between searches.
    private int[] stamp = [];
    private byte[] state = [];
    private int[] open = [];
    private int search;

    /// <summary>The route from the step after the start to the target (both ends as the plain search gives them); empty when there is none.</summary>
    public List<(int Row, int Column)> Find(bool[,] walls, int startRow, int startColumn, int targetRow, int targetColumn)
    {
        var rows = walls.GetLength(0);
        var columns = walls.GetLength(1);
        Prepare(rows * columns);

        var start = (startRow * columns) + startColumn;
        var target = (targetRow * columns) + targetColumn;
        Touch(start);
        state[start] = Open;
        open[0] = start;
        var openCount = 1;

        while (openCount > 0)
        {
            // Each later entry no worse in total and strictly nearer replaces the choice of that moment.
            var chosen = 0;
            var chosenCell = open[0];
            for (var i = 1; i < openCount; i++)
            {
                var cell = open[i];
                if (f[cell] <= f[chosenCell] && hDist[cell] < hDist[chosenCell])
                {
                    chosen = i;
                    chosenCell = cell;
                }
            }

            Array.Copy(open, chosen + 1, open, chosen, openCount - chosen - 1);
            openCount--;
            state[chosenCell] = Closed;
            if (chosenCell == target)
            {
                return Route(start, target, columns);
            }

            var row = chosenCell / columns;
            var column = chosenCell % columns;
            // Neighbours in the order row - 1, column - 1, column + 1, row + 1.
            if (row > 0)
            {
                Visit(chosenCell, chosenCell - columns, target, walls, columns, ref openCount);
            }

            if (column > 0)
            {
                Visit(chosenCell, chosenCell - 1, target, walls, columns, ref openCount);
            }

            if (column < columns - 1)
            {
                Visit(chosenCell, chosenCell + 1, target, walls, columns, ref openCount);
            }

            if (row < rows - 1)
            {
                Visit(chosenCell, chosenCell + columns, target, walls, columns, ref openCount);
            }
        }

        return [];
    }

    private void Visit(int current, int neighbour, int target, bool[,] walls, int columns, ref int openCount)
    {
        Touch(neighbour);
        if ((walls[neighbour / columns, neighbour % columns] && neighbour != target) || state[neighbour] == Closed)
        {
            return;
        }

        var cost = g[current] + Step;
        if (cost < g[neighbour] || state[neighbour] != Open)
        {
            g[neighbour] = cost;
            hDist[neighbour] = Step * (Math.Abs((neighbour / columns) - (target / columns)) + Math.Abs((neighbour % columns) - (target % columns)));
            f[neighbour] = cost + hDist[neighbour];
            parent[neighbour] = current;
            if (state[neighbour] != Open)
            {
                state[neighbour] = Open;
                open[openCount++] = neighbour;
            }
        }
    }

    private void Touch(int cell)
    {
        if (stamp[cell] != search)
        {
            stamp[cell] = search;
            state[cell] = 0;
            g[cell] = 0;
            hDist[cell] = 0;
            f[cell] = 0;
        }
    }

    private List<(int Row, int Column)> Route(int start, int target, int columns)
    {
        var route = new List<(int Row, int Column)>();
        for (var cell = target; cell != start; cell = parent[cell])
        {
            route.Add((cell / columns, cell % columns));
        }

        route.Reverse();
        return route;
    }

    private void Prepare(int cells)
    {
        if (g.Length < cells)
        {
            g = new int[cells];
            f = new int[cells];
            hDist = new int[cells];
            parent = new int[cells];
            stamp = new int[cells];
            state = new byte[cells];
            open = new int[cells];
        }

        search++;
    }
}
