using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Movement;

/// <summary>
/// Finds the hero's route: an A* search on four neighbours with Manhattan costs of 10 a step, whose own
/// rule for choosing the next node decides among routes of equal length. A box can end a route but is
/// never walked through.
/// </summary>
public sealed class FindPath : Component
{
    private readonly FastRouteSearch fast = new();

    // The board as the last search read it: a search a tap or a hover reads the board into these again.
    private bool[,] boardWalls = new bool[0, 0];
    private Vector3[,] boardPositions = new Vector3[0, 0];
    private Func<int, int, Vector3>? boardPositionOf;

    public Grid? grid;

    /// <summary>
    /// The route the game walks, found by the fast search (the same route as <see cref="FindingPathReference"/>
    /// on every board), from the first step to the target. Its nodes are its own, not the grid's, which the
    /// next search resets: a route the hero is walking keeps its cells and links.
    /// </summary>
    public List<Grid.NodeItem> FindingPath(Vector3 s, Vector3 e, List<List<SceneObject>> mapObjList)
    {
        Grid.Read(mapObjList, ref boardWalls, ref boardPositions);
        boardPositionOf ??= (i, j) => boardPositions[i, j];
        return FindingPath(s, e, boardWalls, boardPositionOf);
    }

    /// <summary>The same search on a board given as walls ([row, column]: true for a closed box).</summary>
    public List<Grid.NodeItem> FindingPath(Vector3 s, Vector3 e, bool[,] walls, Func<int, int, Vector3>? positionOf = null)
    {
        grid = Owner.RequireComponent<Grid>();
        grid.Refresh(walls, positionOf);
        var start = grid.GetItem(s);
        var end = grid.GetItem(e);
        var route = new List<Grid.NodeItem>();
        var previous = new Grid.NodeItem(start.isWall, start.pos, start.x, start.y);
        foreach (var (row, column) in fast.Find(walls, start.x, start.y, end.x, end.y))
        {
            var cell = grid.grid[row, column];
            var node = new Grid.NodeItem(cell.isWall, cell.pos, row, column) { parent = previous };
            node.gCost = previous.gCost + GetDistanceNodes(previous, node);
            node.hCost = GetDistanceNodes(node, end);
            route.Add(node);
            previous = node;
        }

        return route;
    }

    /// <summary>The search in its plain form, kept as the definition of which route is right.</summary>
    public List<Grid.NodeItem> FindingPathReference(Vector3 s, Vector3 e, bool[,] walls)
    {
        grid = Owner.RequireComponent<Grid>();
        grid.Init(walls);
        return Search(grid, grid.GetItem(s), grid.GetItem(e));
    }

    /// <summary>The route from the node after <paramref name="startNode"/> to <paramref name="endNode"/>; empty without an end.</summary>
    public static List<Grid.NodeItem> GeneratePath(Grid.NodeItem startNode, Grid.NodeItem? endNode)
    {
        var path = new List<Grid.NodeItem>();
        if (endNode is null)
        {
            return path;
        }

        for (var node = endNode; node != startNode && node is not null; node = node.parent)
        {
            path.Add(node);
        }

        path.Reverse();
        return path;
    }

    public static int GetDistanceNodes(Grid.NodeItem a, Grid.NodeItem b) => 10 * (Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y));

    /// <summary>
    /// The plain search on a freshly built grid: an unsorted open list scanned in full to choose each node,
    /// the closed nodes in a set.
    /// </summary>
    internal static List<Grid.NodeItem> Search(Grid grid, Grid.NodeItem start, Grid.NodeItem target)
    {
        var open = new List<Grid.NodeItem> { start };
        var closed = new HashSet<Grid.NodeItem>();
        while (open.Count > 0)
        {
            // An entry replaces the current choice only when it is no worse in total cost and strictly
            // nearer the target, judged against the choice of that moment.
            var current = open[0];
            foreach (var node in open)
            {
                if (node.fCost <= current.fCost && node.hCost < current.hCost)
                {
                    current = node;
                }
            }

            open.Remove(current);
            closed.Add(current);
            if (current == target)
            {
                return GeneratePath(start, target);
            }

            foreach (var neighbour in grid.GetNeibourhood(current))
            {
                if ((neighbour.isWall && neighbour != target) || closed.Contains(neighbour))
                {
                    continue;
                }

                var cost = current.gCost + GetDistanceNodes(current, neighbour);
                var isOpen = open.Contains(neighbour);
                if (cost < neighbour.gCost || !isOpen)
                {
                    neighbour.gCost = cost;
                    neighbour.hCost = GetDistanceNodes(neighbour, target);
                    neighbour.parent = current;
                    if (!isOpen)
                    {
                        open.Add(neighbour);
                    }
                }
            }
        }

        return GeneratePath(start, null);
    }
}
