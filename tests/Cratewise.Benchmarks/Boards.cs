/*
 * Builds square wall grids, true meaning wall, from a seeded random source, so the same size and
 * seed give the same board again. Both kinds leave the first and last corners open, because the
 * route search is measured between them.
 */
namespace Cratewise.Benchmarks;

/// <summary>Boards for measuring the route search: scattered boxes, and a maze of one-cell corridors.</summary>
public static class Boards
{
    public static bool[,] Open(int size, int seed)
    {
        var random = new Random(seed);
        var walls = new bool[size, size];
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                walls[r, c] = random.NextDouble() < 0.15;
            }
        }

        walls[0, 0] = false;
        walls[size - 1, size - 1] = false;
        return walls;
    }

    /// <summary>A maze carved by a depth-first walk: every cell reachable, corridors one cell wide.</summary>
    public static bool[,] Maze(int size, int seed)
    {
        var random = new Random(seed);
        var walls = new bool[size, size];
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
            {
                walls[r, c] = true;
            }
        }

        var stack = new Stack<(int R, int C)>();
        walls[0, 0] = false;
        stack.Push((0, 0));
        (int, int)[] steps = [(-2, 0), (2, 0), (0, -2), (0, 2)];
        while (stack.Count > 0)
        {
            var (r, c) = stack.Peek();
            // Cells are taken two apart so that a wall stays between corridors; a cell still
            // walled has not been visited, which keeps the walk from closing a loop.
            var options = steps.Select(s => (R: r + s.Item1, C: c + s.Item2))
                .Where(n => n.R >= 0 && n.R < size && n.C >= 0 && n.C < size && walls[n.R, n.C])
                .ToList();
            if (options.Count == 0)
            {
                // A dead end backs up one cell, and the walk is over once it has backed out of the
                // start.
                stack.Pop();
                continue;
            }

            var next = options[random.Next(options.Count)];
            // The midpoint is the wall between the two cells: from (0, 0) to (0, 2) it opens (0,
            // 1).
            walls[(r + next.R) / 2, (c + next.C) / 2] = false;
            walls[next.R, next.C] = false;
            stack.Push(next);
        }

        // The walk only opens cells from even positions, so an even size leaves its last row and
        // column walled. At size 50, last is 48, and opening (48, 49) and (49, 48) joins the
        // corner to the carved cell (48, 48); at an odd size all three are the corner itself.
        var last = size - 1 - ((size - 1) % 2);
        walls[size - 1, size - 1] = false;
        walls[last, size - 1] = false;
        walls[size - 1, last] = false;
        return walls;
    }
}
