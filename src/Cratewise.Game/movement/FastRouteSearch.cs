namespace Cratewise.Game.Movement;

/// <summary>
/// The route search of <see cref="FindPath"/> made fast without changing a single choice. Costs live in
/// flat arrays reused between searches, open and closed membership are flags, and the open list keeps
/// its order as slots in insertion order. Choosing the next node walks the same chain as the plain scan
/// (each replacement is strictly nearer the target and no worse in total), but jumps from one candidate
/// to the next nearer one through a tree of minimum distances over the slots instead of visiting every entry.
/// </summary>
public sealed class FastRouteSearch
{
    private const int Step = 10;

    private int[] g = [];
    private int[] hDist = [];
    private int[] parent = [];
    private bool[] isOpen = [];
    private bool[] isClosed = [];
    private int[] slotCell = [];
    private int[] tree = [];
    private int leaves;

    /// <summary>The route from the step after the start to the target (both ends as the plain search gives them); empty when there is none.</summary>
    public List<(int Row, int Column)> Find(bool[,] walls, int startRow, int startColumn, int targetRow, int targetColumn)
    {
        var rows = walls.GetLength(0);
        var columns = walls.GetLength(1);
        var cells = rows * columns;
        Prepare(cells);

        var start = (startRow * columns) + startColumn;
        var target = (targetRow * columns) + targetColumn;
        var slots = 0;
        var firstSlot = 0;
        var openCount = 0;

        AddToOpen(start, 0, ref slots, ref openCount);

        while (openCount > 0)
        {
            while (slotCell[firstSlot] < 0)
            {
                firstSlot++;
            }

            var chosenSlot = Choose(firstSlot, slots);
            var current = slotCell[chosenSlot];
            RemoveSlot(chosenSlot);
            openCount--;
            isOpen[current] = false;
            isClosed[current] = true;
            if (current == target)
            {
                return Route(start, target, columns);
            }

            var row = current / columns;
            var column = current % columns;
            // Neighbours in the order row - 1, column - 1, column + 1, row + 1.
            if (row > 0)
            {
                Visit(current, current - columns, target, walls, columns, ref slots, ref openCount);
            }

            if (column > 0)
            {
                Visit(current, current - 1, target, walls, columns, ref slots, ref openCount);
            }

            if (column < columns - 1)
            {
                Visit(current, current + 1, target, walls, columns, ref slots, ref openCount);
            }

            if (row < rows - 1)
            {
                Visit(current, current + columns, target, walls, columns, ref slots, ref openCount);
            }
        }

        return [];
    }

    private void Visit(int current, int neighbour, int target, bool[,] walls, int columns, ref int slots, ref int openCount)
    {
        if ((walls[neighbour / columns, neighbour % columns] && neighbour != target) || isClosed[neighbour])
        {
            return;
        }

        var cost = g[current] + Step;
        if (cost < g[neighbour] || !isOpen[neighbour])
        {
            g[neighbour] = cost;
            parent[neighbour] = current;
            if (!isOpen[neighbour])
            {
                hDist[neighbour] = Distance(neighbour, target, columns);
                AddToOpen(neighbour, hDist[neighbour], ref slots, ref openCount);
            }
        }
    }

    /// <summary>The slot the plain scan ends on: from the first entry, each later entry no worse in total and strictly nearer replaces the choice.</summary>
    private int Choose(int firstSlot, int slots)
    {
        var chosen = firstSlot;
        var chosenCell = slotCell[chosen];
        var position = firstSlot;
        while (hDist[chosenCell] > 0)
        {
            var next = FirstNearer(position + 1, slots, hDist[chosenCell]);
            if (next < 0)
            {
                break;
            }

            var cell = slotCell[next];
            if (g[cell] + hDist[cell] <= g[chosenCell] + hDist[chosenCell])
            {
                chosen = next;
                chosenCell = cell;
            }

            position = next;
        }

        return chosen;
    }

    /// <summary>The first slot at or after <paramref name="from"/> whose distance to the target is below <paramref name="limit"/>, or -1.</summary>
    private int FirstNearer(int from, int slots, int limit)
    {
        if (from >= slots)
        {
            return -1;
        }

        // Climb from the leaf of 'from' until a subtree to the right can hold a nearer slot, then descend into it.
        var node = from + leaves;
        if (tree[node] < limit)
        {
            return from;
        }

        while (node > 1)
        {
            if ((node & 1) == 0 && tree[node + 1] < limit)
            {
                node++;
                while (node < leaves)
                {
                    node = tree[2 * node] < limit ? 2 * node : (2 * node) + 1;
                }

                var slot = node - leaves;
                return slot < slots ? slot : -1;
            }

            node >>= 1;
        }

        return -1;
    }

    private void AddToOpen(int cell, int distance, ref int slots, ref int openCount)
    {
        isOpen[cell] = true;
        slotCell[slots] = cell;
        SetLeaf(slots, distance);
        slots++;
        openCount++;
    }

    private void RemoveSlot(int slot)
    {
        slotCell[slot] = -1;
        SetLeaf(slot, int.MaxValue);
    }

    private void SetLeaf(int slot, int value)
    {
        var node = slot + leaves;
        tree[node] = value;
        for (node >>= 1; node >= 1; node >>= 1)
        {
            tree[node] = Math.Min(tree[2 * node], tree[(2 * node) + 1]);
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

    private static int Distance(int a, int b, int columns) =>
        Step * (Math.Abs((a / columns) - (b / columns)) + Math.Abs((a % columns) - (b % columns)));

    private void Prepare(int cells)
    {
        if (g.Length < cells)
        {
            g = new int[cells];
            hDist = new int[cells];
            parent = new int[cells];
            isOpen = new bool[cells];
            isClosed = new bool[cells];
            slotCell = new int[cells];
            leaves = 1;
            while (leaves < cells)
            {
                leaves <<= 1;
            }

            tree = new int[2 * leaves];
        }

        Array.Clear(g, 0, cells);
        Array.Clear(hDist, 0, cells);
        Array.Clear(isOpen, 0, cells);
        Array.Clear(isClosed, 0, cells);
        Array.Fill(tree, int.MaxValue);
        Array.Fill(slotCell, -1, 0, cells);
    }
}
