using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Templates;

namespace Cratewise.Game.Board;

/// <summary>
/// The board's drawings in the player's palette and text size: the outlines and the route take their colour
/// as they are placed, the marks and the clue numbers are painted again when the palette, the text size or
/// the board changes.
/// </summary>
public sealed partial class Buttom
{
    private (Palette Palette, int TextSize, SceneObject? Board)? painted;

    /// <summary>Per frame: paints the numbers and the marks again once something they follow has changed.</summary>
    private void FollowLook()
    {
        var values = PlayerSettings.Of(Engine).Values;
        var board = bricksList.Count > 0 && bricksList[0].Count > 0 ? bricksList[0][0] : null;
        if (painted == (values.Palette, values.TextSize, board))
        {
            return;
        }

        painted = (values.Palette, values.TextSize, board);
        var colours = BoardColours.For(values.Palette);
        var size = CellTemplate.NumberSize * values.TextSize / 100f;
        foreach (var row in bricksList)
        {
            foreach (var cell in row)
            {
                var number = cell.GetChild(0).RequireComponent<TextLabel3D>();
                number.Color = colours.Number;
                number.Outline = colours.NumberOutline;
                number.Size = size;
            }
        }

        boardMarks.Repaint();
    }
}
