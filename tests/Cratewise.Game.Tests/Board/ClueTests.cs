namespace Cratewise.Game.Tests.Board;

public sealed class ClueTests
{
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 1, 5)]
    [InlineData(2, 1, 5)]
    [InlineData(1, 0, 5)]
    [InlineData(1, 1, 8)]
    [InlineData(2, 2, 3)]
    public void An_open_cell_counts_the_characters_of_its_eight_neighbours_that_lie_on_the_board(int row, int column, int clue)
    {
        var rows = new[] { "XXX", "XXX", "XXX" }.Select(r => r.ToCharArray()).ToArray();
        rows[row][column] = '.';
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(row, column, 5, [.. rows.Select(r => new string(r))]))));

        Assert.Equal(clue, scene.Clues[row][column]);
        Assert.Equal(8, scene.Clues.Sum(r => r.Count(c => c == 0)));
    }

    [Fact]
    public void The_only_cell_of_a_one_by_one_board_shows_no_number()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board("."))));

        Assert.Equal([[0]], scene.Clues);
        Assert.False(scene.Cell(0, 0).GetChild(0).ActiveSelf);
    }

    [Fact]
    public void Found_characters_still_count_while_boxes_and_found_characters_show_no_number()
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(1, 1, 5, "X.X#", "....", "#..."))));
        var before = scene.Clues;

        foreach (var (r, c) in new[] { (0, 0), (0, 2) })
        {
            scene.Brick(r, c).BreakBox(2);
            scene.Brick(r, c).KillNPC(() => { });
        }

        scene.Brick(0, 3).BreakBox(3);
        scene.Brick(2, 0).BreakBox(1);
        scene.Controller.RefreshEnemyNumbers();

        Assert.Equal([[0, 2, 0, 0], [1, 2, 1, 1], [0, 0, 0, 0]], before);
        Assert.Equal([[0, 2, 0, 1], [1, 2, 1, 1], [0, 0, 0, 0]], scene.Clues);
        Assert.Equal([[3, 0, 3, 0], [0, 0, 0, 0], [0, 0, 0, 0]], scene.Statuses);
    }
}
