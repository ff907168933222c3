using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// The triangles of a unit shape centred on its origin, in raylib space, read once from raylib's own
/// generators at a level of detail: small parts (eyes, buttons) need far fewer triangles than a tree top.
/// </summary>
internal sealed class UnitShape
{
    private UnitShape(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }

    /// <summary>Three corners a triangle, in order.</summary>
    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Detail 0 (small parts) to 2 (large ones).</summary>
    public static unsafe UnitShape Make(ShapeKind shape, int detail)
    {
        var mesh = shape switch
        {
            ShapeKind.Box => Raylib.GenMeshCube(1f, 1f, 1f),
            ShapeKind.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, Slices(detail)),
            ShapeKind.Sphere => Raylib.GenMeshSphere(0.5f, Rings(detail), Slices(detail)),
            ShapeKind.Cone => Raylib.GenMeshCone(0.5f, 1f, Slices(detail)),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no mesh for this shape"),
        };
        try
        {
            // raylib builds cylinders and cones standing on y = 0; the engine's stand on their centre.
            var lift = shape is ShapeKind.Cylinder or ShapeKind.Cone ? -0.5f : 0f;
            var count = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
            var positions = new Vector3[count];
            var normals = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                int v = mesh.Indices is null ? i : mesh.Indices[i];
                positions[i] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[(v * 3) + 1] + lift, mesh.Vertices[(v * 3) + 2]);
                normals[i] = new Vector3(mesh.Normals[v * 3], mesh.Normals[(v * 3) + 1], mesh.Normals[(v * 3) + 2]);
            }

            return new UnitShape(positions, normals);
        }
        finally
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>Which detail a part of that size (in its mesh's units) is drawn with.</summary>
    public static int DetailFor(Vector3 size)
    {
        var extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return extent < 0.15f ? 0 : extent < 0.6f ? 1 : 2;
    }

    private static int Rings(int detail) => detail switch { 0 => 6, 1 => 10, _ => 14 };

    private static int Slices(int detail) => detail switch { 0 => 8, 1 => 14, _ => 22 };
}
