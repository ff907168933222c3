using System.Globalization;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Board;

/// <summary>
/// The board as the screen shows it, for whatever reasons from what a player sees (the "why", the autoplay):
/// which cells show a closed box, a found character or open floor with its number, the hidden-characters
/// label and the hero's cell. A closed box reads the same whether it hides a character or not.
/// </summary>
public static class ShownBoard
{
    /// <summary>The solver's view of the board on screen; null while no board is built or the labels show no count yet.</summary>
    public static PlayerView? Of(IBoardView board)
    {
        if (board.BoardRows == 0 || !int.TryParse(board.HiddenText, NumberStyles.None, CultureInfo.InvariantCulture, out var hidden))
        {
            return null;
        }

        return Seen(board, hidden);
    }

    /// <summary>The solver's view of the cells on screen with a count of hidden characters given; the board must be built.</summary>
    public static PlayerView Seen(IBoardView board, int hidden)
    {
        var shape = new BoardShape(board.BoardRows, board.BoardColumns);
        var cells = new CellView[shape.Count];
        var clues = new int[shape.Count];
        for (var r = 0; r < shape.Rows; r++)
        {
            for (var c = 0; c < shape.Columns; c++)
            {
                var brick = board.BrickAt(r, c);
                var i = shape.Index(r, c);
                cells[i] = brick.IsWall() ? CellView.Closed : brick.CountEnemyNumber() ? CellView.Found : CellView.Open;
                clues[i] = cells[i] == CellView.Open ? brick.ShownNumber() : 0;
            }
        }

        var hero = board.HeroCell;
        return PlayerView.Seen(shape, cells, clues, hidden, shape.Index(hero.Row, hero.Column));
    }
}
