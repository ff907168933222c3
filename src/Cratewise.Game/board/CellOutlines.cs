using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Board;

/// <summary>The outlines and dots laid on cells: where a cell's top is, and one outline shown on it or hidden.</summary>
internal static class CellOutlines
{
    /// <summary>Height of the outlines and dots over the floor, clear of the grass.</summary>
    public const float FloorLift = 0.02f;

    /// <summary>The middle of the top of what a cell shows: its closed box, or its floor.</summary>
    public static Vector3 TopOf(Brick brick)
    {
        var cell = brick.Owner;
        var height = brick.IsWall() && cell.Find("Box")?.GetComponent<MeshRenderer>()?.Mesh is { } mesh ? mesh.Bounds.Max.Y : 0f;
        return cell.WorldPosition + new Vector3(0f, height, 0f);
    }

    /// <summary>Shows an outline, made under <paramref name="owner"/> on first use, on the top of a cell in its tint (white by default), or hides it when there is no cell.</summary>
    public static void Place(SceneObject owner, ref SceneObject? outline, string name, Mesh mesh, Brick? at, float lift, Rgba? tint)
    {
        if (at is null)
        {
            outline?.SetActive(false);
            return;
        }

        if (outline is null)
        {
            outline = owner.AddChild(new SceneObject(name));
            outline.AddComponent<MeshRenderer>().Mesh = mesh;
        }

        outline.SetActive(true);
        outline.RequireComponent<MeshRenderer>().Tint = tint ?? Rgba.White;
        outline.WorldPosition = TopOf(at) + new Vector3(0f, FloorLift + lift, 0f);
    }
}
