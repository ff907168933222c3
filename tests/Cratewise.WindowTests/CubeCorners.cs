/*
 * Builds test geometry as a flat list of 36 corners, three for each of two triangles on six faces,
 * with no corner shared between triangles.
 */
using System.Numerics;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.WindowTests;

/// <summary>The twelve triangles of a unit cube on its centre, counter-clockwise seen from outside, placed by a transform.</summary>
internal static class CubeCorners
{
    public static List<BakedMesh.Corner> Make(Matrix4x4 place, Color color)
    {
        var corners = new List<BakedMesh.Corner>();
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                // Turning v along with the sign keeps u × v equal to n, so the faces on the
                // negative side also wind counter-clockwise from outside.
                var v = Axis((axis + 2) % 3) * sign;
                var centre = n * 0.5f;
                Vector3 At(float a, float b) => centre + (u * (a * 0.5f)) + (v * (b * 0.5f));
                foreach (var p in new[] { At(-1, -1), At(1, -1), At(1, 1), At(-1, -1), At(1, 1), At(-1, 1) })
                {
                    // TransformNormal leaves out the translation, and normalizing undoes the
                    // length that scaling gives the normal.
                    corners.Add(new BakedMesh.Corner(Vector3.Transform(p, place), Vector3.Normalize(Vector3.TransformNormal(n, place)), color));
                }
            }
        }

        return corners;
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
