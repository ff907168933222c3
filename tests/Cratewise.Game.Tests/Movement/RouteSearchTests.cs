/*
 * Holds the fast route search to a slower reference search, first on small drawn boards with known
 * answers and then on random ones. Boards are wall arrays indexed by row and column, and positions
 * are vectors with the row in X and the column in Y. Both searches run on the same finder, whose
 * Grid sits on the same scene object. Further tests check the costs and parent links in the
 * returned nodes, and that a later search leaves an earlier route untouched.
 */
using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Tests.Movement;

public sealed class RouteSearchTests
{
    /// <summary>
    /// An empty expectation means no route or nothing to walk. A tapped box may be entered as the
    /// last step, but no box may be crossed: in "S#T" the only way is blocked, while "SX|.." ends
    /// in the box. Among equally short routes the order matters, so "S..|...|..T" goes right before
    /// it goes down.
    /// </summary>
    [Theory]
    // '#' a box, 'S' the hero, 'T' the tapped cell, 'X' a tapped box, '.' floor; the expected route as row,column steps.
    [InlineData("S..|...|..T", "0,1 0,2 1,2 2,2")]
    [InlineData("S#.|...|..T", "1,0 1,1 1,2 2,2")]
    [InlineData("S#T", "")]
    [InlineData("ST", "0,1")]
    [InlineData("SX|..", "0,1")]
    [InlineData("S.#|..X", "0,1 1,1 1,2")]
    [InlineData("S.|.#|#T", "")]
    [InlineData("S", "")]
    [InlineData("...|.#.|S#T", "1,0 0,0 0,1 0,2 1,2 2,2")]
    public void Routes_follow_the_neighbour_order_and_the_choice_rule_and_end_at_most_in_one_box(string board, string expected)
    {
        var (walls, start, target) = Parse(board);
        var finder = NewFinder();

        var reference = finder.FindingPathReference(start, target, walls).Select(n => $"{n.x},{n.y}");
        var fast = finder.FindingPath(start, target, walls).Select(n => $"{n.x},{n.y}");

        Assert.Equal(expected, string.Join(' ', reference));
        Assert.Equal(expected, string.Join(' ', fast));
    }

    [Fact]
    public void The_fast_search_gives_the_reference_route_on_thousands_of_random_boards()
    {
        // The fixed seed makes a failing trial repeatable, and the failure message gives its
        // number, size and end points.
        var random = new Random(20261223);
        var finder = NewFinder();
        for (var trial = 0; trial < 3000; trial++)
        {
            // The first 2000 boards have sides of 1 to 12, the last 1000 sides of 1 to 60. Start
            // and target are drawn without looking at the walls, so either may lie in one and both
            // may coincide.
            var rows = 1 + random.Next(trial < 2000 ? 12 : 60);
            var columns = 1 + random.Next(trial < 2000 ? 12 : 60);
            var density = random.NextDouble() * 0.6;
            var walls = new bool[rows, columns];
            for (var r = 0; r < rows; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    walls[r, c] = random.NextDouble() < density;
                }
            }

            var start = new Vector3(random.Next(rows), random.Next(columns), 0);
            var target = new Vector3(random.Next(rows), random.Next(columns), 0);

            var reference = finder.FindingPathReference(start, target, walls).Select(n => (n.x, n.y)).ToList();
            var fast = finder.FindingPath(start, target, walls).Select(n => (n.x, n.y)).ToList();

            Assert.True(reference.SequenceEqual(fast), $"trial {trial}: {rows} x {columns}, {start} to {target}");
            // The last step is left out because a route may end in a box. An empty route passes.
            Assert.All(reference.SkipLast(1), step => Assert.False(walls[step.x, step.y]));
        }
    }

    [Fact]
    public void Route_nodes_carry_their_costs_and_back_links_like_the_reference()
    {
        var (walls, start, target) = Parse("S..|.#.|..T");
        var finder = NewFinder();

        var route = finder.FindingPath(start, target, walls);

        // Each step costs 10 and the remaining estimate falls by 10, so the two add up to 40 on
        // each of the four steps.
        Assert.Equal([10, 20, 30, 40], route.Select(n => n.gCost));
        Assert.Equal([30, 20, 10, 0], route.Select(n => n.hCost));
        // The start cell is not part of the route, but the first node's parent still points to it.
        Assert.Equal(route[0], route[1].parent);
        Assert.Equal((0, 0), (route[0].parent!.x, route[0].parent!.y));
    }

    [Fact]
    public void A_route_keeps_its_cells_links_and_costs_after_the_next_search_on_the_same_board()
    {
        var (walls, start, target) = Parse("S..|.#.|..T");
        // The second board has the same size and the same finder, so any nodes kept between
        // searches would be overwritten here and show up in the first route.
        var (otherWalls, otherStart, otherTarget) = Parse("..T|...|S..");
        var finder = NewFinder();
        var route = finder.FindingPath(start, target, walls);
        var before = Describe(route);

        finder.FindingPath(otherStart, otherTarget, otherWalls);

        Assert.Equal(before, Describe(route));
        Assert.Equal((2, 2), (route[^1].x, route[^1].y));
    }

    /// <summary>
    /// Writes cells, costs, parent cells and wall flags into one string, a snapshot that later
    /// changes to the nodes cannot alter.
    /// </summary>
    private static string Describe(List<Grid.NodeItem> route) =>
        string.Join(' ', route.Select(n => $"{n.x},{n.y}:{n.gCost}/{n.hCost}<{n.parent?.x},{n.parent?.y}{(n.isWall ? "#" : string.Empty)}"));

    private static FindPath NewFinder()
    {
        // The Grid is added before the FindPath, on the same object.
        var controller = new SceneObject("Controller");
        controller.AddComponent<Grid>();
        return controller.AddComponent<FindPath>();
    }

    /// <summary>
    /// Expects rows of equal length, since the first row sets the width. Both '#' and 'X' become
    /// walls, and 'X' is also the target.
    /// </summary>
    private static (bool[,] Walls, Vector3 Start, Vector3 Target) Parse(string board)
    {
        var lines = board.Split('|');
        var walls = new bool[lines.Length, lines[0].Length];
        var start = Vector3.Zero;
        Vector3? target = null;
        for (var r = 0; r < lines.Length; r++)
        {
            for (var c = 0; c < lines[r].Length; c++)
            {
                walls[r, c] = lines[r][c] is '#' or 'X';
                if (lines[r][c] == 'S')
                {
                    start = new Vector3(r, c, 0);
                }

                if (lines[r][c] is 'T' or 'X')
                {
                    target = new Vector3(r, c, 0);
                }
            }
        }

        // Without a 'T' or 'X' the target is the start, as in the board "S", whose route is empty.
        return (walls, start, target ?? start);
    }
}
