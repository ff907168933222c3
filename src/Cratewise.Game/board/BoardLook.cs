using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Templates;

namespace Cratewise.Game.Board;

/// <summary>
/// The board's drawings in the player's palette and text size: the outlines and the route take their colour
/// as they are placed, the marks and the clue numbers are painted again when the palette, the text size or
/// the board changes. It sits beside the controller and reads the board through its read-only face.
/// </summary>
public sealed class BoardLook(IBoardView board, BoardMarks marks) : Component
{
    private (Palette Palette, int TextSize, SceneObject? Board)? painted;

    /// <summary>Per frame: paints the numbers and the marks again once something they follow has changed.</summary>
    public void Follow()
    {
        var values = PlayerSettings.Of(Engine).Values;
        var first = board.BoardRows > 0 && board.BoardColumns > 0 ? board.BrickAt(0, 0).Owner : null;
        if (painted == (values.Palette, values.TextSize, first))
        {
            return;
        }

        painted = (values.Palette, values.TextSize, first);
        var colours = BoardColours.For(values.Palette);
        var size = CellTemplate.NumberSize * values.TextSize / 100f;
        for (var r = 0; r < board.BoardRows; r++)
        {
            for (var c = 0; c < board.BoardColumns; c++)
            {
                var number = board.BrickAt(r, c).Owner.GetChild(0).RequireComponent<TextLabel3D>();
                number.Color = colours.Number;
                number.Outline = colours.NumberOutline;
                number.Size = size;
            }
        }

        marks.Repaint();
    }
}
