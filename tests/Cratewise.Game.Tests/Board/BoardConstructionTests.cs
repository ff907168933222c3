/*
 * Builds play scenes from small maps and checks what stands on the board: cell states, floor
 * meshes, fences, scenery, hero and the trees around it. Each test stores one or more maps, lets
 * PlayScene set one up, and reads the result from the scene's objects and its reported state.
 * Positions share one rule: cell (r, c) is centred at x = -r, z = c, so further rows lie towards
 * negative x. Most expected numbers are worked out from the row and column counts, so a change to
 * the layout has to be followed here.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Movement;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Tests.Board;

public sealed class BoardConstructionTests
{
    [Fact]
    public void Codes_build_their_statuses_and_shown_children_and_only_characters_count_as_hidden()
    {
        // Eight codes in one row: 9 and 5 give status 1, 10 and 19 give status 2, and the other
        // four give 0. The enemy count of 2 therefore comes from the two cells with status 1.
        var scene = new PlayScene(Maps.Store((1, "codes",
            """{"maxRow":1,"maxColumn":8,"chargeNum":3,"bricksInfo":[[0,20,100,-1,9,10,19,5]]}""")));

        Assert.Equal([[0, 0, 0, 0, 1, 2, 2, 1]], scene.Statuses);
        Assert.Equal(2, (int)scene.State["enemyNumber"]!);
        for (var c = 0; c < 8; c++)
        {
            var cell = scene.Cell(0, c);
            // Sorted by name, so the order in which a cell holds its children does not matter.
            var shown = cell.Children.Where(x => x.ActiveSelf).Select(x => x.Name).Order().ToArray();
            string[] expected = scene.Statuses[0][c] switch
            {
                1 => ["Box", "NPC"],
                2 => ["Box"],
                _ => c == 3 ? ["Number"] : [],
            };
            Assert.Equal(expected, shown);
            // Each cell holds an NPC child, shown or not; the status only decides whether it is
            // active.
            Assert.NotNull(cell.Find("NPC"));
            if (scene.Statuses[0][c] != 0)
            {
                Assert.Equal(string.Empty, cell.GetChild(0).GetComponent<TextLabel3D>()!.Text);
            }
        }

        Assert.Equal([[0, 0, 0, 1, 0, 0, 0, 0]], scene.Clues);
    }

    [Fact]
    public void Cells_stand_one_unit_apart_and_alternate_the_two_floor_meshes_like_a_chessboard()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board("...", "..."))));

        for (var r = 0; r < 2; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                var cell = scene.Cell(r, c);
                var meshes = cell.GetComponent<Brick>()!.brickMeshList;
                Assert.Same(meshes[(r + c) % 2], cell.GetComponent<MeshRenderer>()!.Mesh);
            }
        }

        // The loop takes the mesh list from the cell itself, so it cannot tell which mesh comes
        // first. These lines settle it: an even r + c is light, an odd one dark.
        Assert.Same(FloorMeshes.LightGrass, scene.Cell(0, 0).GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(FloorMeshes.DarkGrass, scene.Cell(0, 1).GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(FloorMeshes.DarkGrass, scene.Cell(1, 0).GetComponent<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// A full segment spans two cells and a half one spans one. With 8 rows, three lie beyond the
    /// fifth: rows 6 and 7 share a full segment at -6.5, and row 5 gets a half one at -5. Five
    /// columns give full segments at 0.5 and 2.5 and a half one at 4.
    /// </summary>
    public static TheoryData<int, int, (float Scale, float X)[], (float Scale, float Z)[]> Fences => new()
    {
        // rows, columns, side segments (x scale, x), end segments (x scale, z)
        { 5, 4, [], [(1f, 0.5f), (1f, 2.5f)] },
        { 6, 4, [(0.5f, -5f)], [(1f, 0.5f), (1f, 2.5f)] },
        { 7, 4, [(1f, -5.5f)], [(1f, 0.5f), (1f, 2.5f)] },
        { 8, 4, [(1f, -6.5f), (0.5f, -5f)], [(1f, 0.5f), (1f, 2.5f)] },
        { 5, 5, [], [(1f, 0.5f), (1f, 2.5f), (0.5f, 4f)] },
    };

    [Theory]
    [MemberData(nameof(Fences))]
    public void The_side_fence_leaves_five_rows_for_the_house_and_the_end_fence_spans_every_column(
        int rows, int columns, (float Scale, float X)[] side, (float Scale, float Z)[] end)
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board([.. Enumerable.Repeat(new string('.', columns), rows)]))));
        var fences = scene.Board.Children.Where(c => c.Name == "Paling").ToList();
        // Cells are centred on whole numbers, so the last column ends half a unit further out: 3.5
        // for four columns.
        var boardEdge = columns - 0.5f;

        // The angle about Y tells side fences (0) from end fences (270). The lists are compared in
        // order, so the segments must also be created in the order of the table.
        Assert.Equal(side, fences.Where(f => f.LocalEulerAngles.Y == 0f).Select(f => (f.LocalScale.X, f.LocalPosition.X)));
        Assert.All(fences.Where(f => f.LocalEulerAngles.Y == 0f), f => Assert.Equal(boardEdge + 0.08f, f.LocalPosition.Z, 4));
        Assert.Equal(end, fences.Where(f => f.LocalEulerAngles.Y == 270f).Select(f => (f.LocalScale.X, f.LocalPosition.Z)));
        Assert.All(fences.Where(f => f.LocalEulerAngles.Y == 270f), f => Assert.Equal(-rows + 0.5f - 0.1f, f.LocalPosition.X, 4));
        // Makes sure no fence stands at some other angle, which the filters above would pass over.
        Assert.Equal(side.Length + end.Length, fences.Count);
    }

    [Fact]
    public void Scenery_tiles_and_hero_stand_where_the_board_puts_them()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(2, 3, 5, "....", "....", "....", "....", "....", "....", "...."))));
        var board = scene.Board.Children;
        // Surrounding tiles and playable cells share the name "Brick"; only the cells carry the
        // Brick component.
        var tiles = board.Where(c => c.Name == "Brick" && c.GetComponent<Brick>() is null).ToList();
        Vector3 At(string name) => board.Single(c => c.Name == name).LocalPosition;
        Vector3 Scale(string name) => board.Single(c => c.Name == name).LocalScale;

        // For 7 rows and 4 columns this is 8 + 18 = 26 tiles.
        Assert.Equal((2 * 4) + (2 * (7 + 2)), tiles.Count);
        Assert.All(tiles, t => Assert.Same(FloorMeshes.Meadow, t.GetComponent<MeshRenderer>()!.Mesh));
        // The far corner: two past the last row, 6, and two past the last column, 3.
        Assert.Contains(tiles, t => t.LocalPosition == new Vector3(-8f, 0f, 5f));
        Assert.Equal(new Vector3(-2f, 0f, 3.5f + 1f), At("Room"));
        Assert.Equal(new Vector3(-6.5f - 1.2f, 0f, 2.5f), At("Rook"));
        Assert.Equal(new Vector3(1f, 1f, 3f), Scale("Rook"));
        Assert.Equal(new Vector3(-4.5f, 0f, 3.5f + 0.75f), At("SmallRook"));
        // The strip's scale is (rows - 5) / 1.5, here 2 / 1.5.
        Assert.Equal(2f / 1.5f, Scale("SmallRook").X, 5);
        Assert.True(Vector3.Distance(new Vector3(1.1f, 2.5f, 2f), scene.Host.Scene.Find<PointLight>()!.Owner.LocalPosition) < 1e-5f);

        var hero = scene.Host.Scene.Find<Hero>()!.Owner;
        Assert.Equal(new Vector3(-2f, 0f, 3f), hero.LocalPosition);
        Assert.Equal(211.189f, hero.WorldEulerAngles.Y, 2);
        Assert.Equal((2, 3), ((int)scene.State["curHeroRow"]!, (int)scene.State["curHeroColumn"]!));
    }

    [Theory]
    [InlineData(5, 0f)]
    [InlineData(4, -1f / 1.5f)]
    public void The_short_rook_strip_vanishes_on_five_rows_and_turns_inside_out_below(int rows, float scale)
    {
        // The same formula is not held at zero: five rows give 0 and four give about -0.667, a
        // mirrored strip.
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board([.. Enumerable.Repeat("...", rows)]))));

        Assert.Equal(scale, scene.Board.Children.Single(c => c.Name == "SmallRook").LocalScale.X, 5);
    }

    [Fact]
    public void A_new_set_up_leaves_only_the_new_board_its_scenery_and_one_hero()
    {
        // The two maps differ in size, 5 x 4 and 6 x 5, and either may come first, so the expected
        // counts are worked out from the statuses of the board now standing.
        var scene = new PlayScene(Maps.Store((1, "a", Maps.Board("....", "....", "....", "....", "....")), (1, "b", Maps.Board(".X...", ".....", ".....", ".....", ".....", "....."))));
        var first = Name(scene);
        scene.SetUpAgain();

        Assert.NotEqual(first, Name(scene));
        var rows = scene.Statuses.Length;
        var columns = scene.Statuses[0].Length;
        var tiles = (2 * columns) + (2 * (rows + 2));
        var fences = (rows == 6 ? 1 : 0) + ((columns + 1) / 2);
        // Comes to 48 children for the first map and 64 for the second, so anything left over from
        // the earlier board would break the sum.
        Assert.Equal((rows * columns) + tiles + fences + 3 + 1, scene.Board.ChildCount);
        Assert.Single(scene.Host.Scene.FindAll<Hero>());
        Assert.Equal(rows * columns, scene.Board.Children.Count(c => c.GetComponent<Brick>() is not null));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(12, 12)]
    [InlineData(30, 30)]
    public void No_tree_of_the_land_stands_on_the_board_or_its_fences_whatever_its_size(int rows, int columns)
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board([.. Enumerable.Repeat(new string('.', columns), rows)]))));
        var trees = scene.Host.Scene.Root.Children.Single(c => c.Name == "Landscape").SelfAndDescendants()
            .Where(o => o.Name is "Tree" or "Pine").Select(o => o.WorldPosition).ToList();

        // Cell (r, c) stands at x = -r, z = c; the yard reaches two tiles past the last row and column, a tree's crown about 0.7 around it.
        Assert.Equal(12, trees.Count);
        // For a 5 x 5 board no tree may stand with x between -7.2 and 1.2 and z between -1.2 and
        // 7.2. The count checked before this matters, since a check over an empty list would pass.
        Assert.All(trees, t => Assert.False(
            t.X < 0.5f + 0.7f && t.X > -(rows + 1.5f) - 0.7f && t.Z > -0.5f - 0.7f && t.Z < columns + 1.5f + 0.7f,
            $"a tree at {t} stands in the yard of a {rows} x {columns} board"));
    }

    private static string Name(PlayScene scene) => (string)scene.State["mapName"]!;
}
