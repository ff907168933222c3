using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;

namespace Cratewise.Game.Board;

/// <summary>
/// What the camera and the drivers ask of the board: where a cell can be tapped, the board's extent, the
/// number's geometry and the zoom's aim, the last three from the components beside the controller.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>A point on the top of what the cell shows that a tap reaches; null off the board.</summary>
    public Vector3? CellWorldCenter(int row, int column) => tapPoints.CellWorldCenter(row, column);

    /// <summary>The board's size for the camera's framing; null while no board is built.</summary>
    public (int Rows, int Columns, Vector2 Cell, float Top)? BoardExtent()
    {
        if (bricksList.Count == 0 || bricksList[0].Count == 0)
        {
            return null;
        }

        var first = bricksList[0][0];
        var (w, d) = Footprint(first);
        var box = first.Find("Box")?.GetComponent<MeshRenderer>()?.Mesh;
        var top = box is null ? 1f : box.Bounds.Max.Y * first.LocalScale.Y;
        return (bricksList.Count, bricksList[0].Count, new Vector2(w, d), top);
    }

    /// <summary>The number's spot and size and a closed box, for the camera's choice of angle; null while no board is built.</summary>
    public CellLabelGeometry? LabelGeometry() => heroCellNumber.LabelGeometry();

    /// <summary>Where a zoom by key or wheel aims: the keyboard cursor's cell after keyboard use, else the pointer.</summary>
    public Vector2 ZoomPoint(Vector2 pointer) => pointing.ZoomPoint(pointer);
}
