using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Board;

/// <summary>Which board cell the pointer is over, known by the <see cref="Brick"/> of what the camera's ray hits.</summary>
internal static class CellPicking
{
    /// <summary>The board cell whose floor or box is under the pixel, unless the interface is; null without a camera.</summary>
    public static (int Row, int Column)? CellUnder(Scene scene, Vector2 pixel, float screenWidth, float screenHeight, IBoardView board)
    {
        if (scene.Find<Camera>() is not { } camera || UiHitTester.HitTest(scene, pixel, screenWidth, screenHeight) is not null)
        {
            return null;
        }

        return CellOf(Picking.Raycast(scene, camera.ScreenPointToRay(pixel)), board);
    }

    /// <summary>The board cell a collider belongs to (its floor or its box); null for scenery and plain tiles.</summary>
    private static (int Row, int Column)? CellOf(Collider? hit, IBoardView board)
    {
        if ((hit?.Owner.GetComponent<Brick>() ?? hit?.Owner.Parent?.GetComponent<Brick>()) is not { } brick)
        {
            return null;
        }

        var (row, column) = (brick.row, brick.column);
        var onBoard = row >= 0 && row < board.BoardRows && column >= 0 && column < board.BoardColumns && board.BrickAt(row, column) == brick;
        return onBoard ? (row, column) : null;
    }
}
