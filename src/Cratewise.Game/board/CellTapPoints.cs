using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Board;

/// <summary>Where scripts, drivers and tests tap a cell: a visible point of its top. It reads the board through its read-only face.</summary>
public sealed class CellTapPoints(IBoardView board) : Component, ICellLocator
{
    /// <summary>
    /// A point on the top of what the cell shows (its box, or its floor) that a tap reaches: the centre
    /// when nothing stands in front of it, otherwise the visible point nearest to the centre.
    /// </summary>
    public Vector3? CellWorldCenter(int row, int column)
    {
        if (row < 0 || row >= board.BoardRows || column < 0 || column >= board.BoardColumns)
        {
            return null;
        }

        var cell = board.BrickAt(row, column).Owner;
        var box = cell.Find("Box");
        var top = box is { ActiveInHierarchy: true } ? box : cell;
        var points = TopPoints(top).ToList();
        var camera = Scene.Find<Camera>();
        if (camera is null)
        {
            return points[0];
        }

        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            var hit = Picking.Raycast(Scene, camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)));
            if (hit is not null && (hit.Owner == cell || hit.Owner.Parent == cell))
            {
                return point;
            }
        }

        return points[0];
    }

    /// <summary>Points of the top face of the object's tap box, the centre first, then outward.</summary>
    private static IEnumerable<Vector3> TopPoints(SceneObject obj)
    {
        var bounds = obj.RequireComponent<Collider>().LocalBounds;
        var world = obj.WorldMatrix;
        var steps = new[] { 0f, -0.2f, 0.2f, -0.4f, 0.4f };
        return steps.SelectMany(fx => steps.Select(fz => new Vector2(fx, fz)))
            .OrderBy(p => p.LengthSquared())
            .Select(p => Vector3.Transform(
                new Vector3(bounds.Center.X + (p.X * bounds.Size.X), bounds.Max.Y, bounds.Center.Z + (p.Y * bounds.Size.Z)), world));
    }
}
