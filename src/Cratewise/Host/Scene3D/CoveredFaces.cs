using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// Finds the triangles of a mesh that no eye can see because another of its boxes covers them: a triangle
/// inside a box, one lying on a box's face and turned into the box (two parts touching), and one lying on
/// a larger face of a box that looks the same way in the same colour (a bar's end against the side of the
/// bar it meets), where that face shows exactly what the triangle would. A face only ever gives way to a
/// larger one, so two faces can never both give way to each other.
/// </summary>
internal static class CoveredFaces
{
    /// <summary>How far outside a box (in its own units) a corner may stand and still count as on or in it.</summary>
    private const float Tolerance = 1e-4f;

    /// <summary>The parts' triangles (three corners each, raylib space) without those another box of the mesh covers.</summary>
    public static List<BakedMesh.Corner> Without(IReadOnlyList<PlacedPart> parts)
    {
        var boxes = new List<(int Part, Matrix4x4 ToUnit, PlacedPart Placed)>();
        for (var p = 0; p < parts.Count; p++)
        {
            if (parts[p].Shape == ShapeKind.Box && Matrix4x4.Invert(parts[p].Place, out var toUnit))
            {
                boxes.Add((p, toUnit, parts[p]));
            }
        }

        var kept = new List<BakedMesh.Corner>();
        for (var p = 0; p < parts.Count; p++)
        {
            var corners = parts[p].Corners;
            for (var i = 0; i + 2 < corners.Count; i += 3)
            {
                var covered = false;
                foreach (var box in boxes)
                {
                    if (box.Part != p && Covers(box.ToUnit, box.Placed, corners[i], corners[i + 1], corners[i + 2]))
                    {
                        covered = true;
                        break;
                    }
                }

                if (!covered)
                {
                    kept.Add(corners[i]);
                    kept.Add(corners[i + 1]);
                    kept.Add(corners[i + 2]);
                }
            }
        }

        return kept;
    }

    private static bool Covers(Matrix4x4 toUnit, PlacedPart box, BakedMesh.Corner a, BakedMesh.Corner b, BakedMesh.Corner c)
    {
        var (ua, ub, uc) = (Vector3.Transform(a.Position, toUnit), Vector3.Transform(b.Position, toUnit), Vector3.Transform(c.Position, toUnit));
        if (!Within(ua) || !Within(ub) || !Within(uc))
        {
            return false;
        }

        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in (ReadOnlySpan<float>)[0.5f, -0.5f])
            {
                if (!OnPlane(ua, axis, side) || !OnPlane(ub, axis, side) || !OnPlane(uc, axis, side))
                {
                    continue;
                }

                // On one of the box's faces: hidden when turned into the box, or when that face shows the same.
                var triangle = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
                var faceOutward = Vector3.TransformNormal(Unit(axis) * side, Matrix4x4.Transpose(toUnit));
                if (Vector3.Dot(triangle, faceOutward) < 0f)
                {
                    return true;
                }

                return a.Color.Equals(box.Color) && b.Color.Equals(box.Color) && c.Color.Equals(box.Color)
                    && FaceArea(box.Place, axis) > triangle.Length();
            }
        }

        return true;
    }

    private static bool Within(Vector3 unit) =>
        MathF.Abs(unit.X) <= 0.5f + Tolerance && MathF.Abs(unit.Y) <= 0.5f + Tolerance && MathF.Abs(unit.Z) <= 0.5f + Tolerance;

    private static bool OnPlane(Vector3 unit, int axis, float side) => MathF.Abs(Axis(unit, axis) - side) <= Tolerance;

    /// <summary>The area of the box's faces across an axis, as twice a triangle's area is the length of its cross product.</summary>
    private static float FaceArea(Matrix4x4 place, int axis)
    {
        var u = Vector3.TransformNormal(Unit((axis + 1) % 3), place);
        var v = Vector3.TransformNormal(Unit((axis + 2) % 3), place);
        return Vector3.Cross(u, v).Length();
    }

    private static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>A part of a mesh as baked: its shape, its place in the mesh (raylib space), its colour and its triangles' corners.</summary>
    public sealed record PlacedPart(ShapeKind Shape, Matrix4x4 Place, Raylib_cs.Color Color, List<BakedMesh.Corner> Corners);
}
