using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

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
        // raylib's cylinders and cones have eight stacks however small they are; a side needs one.
        if (shape is ShapeKind.Cylinder or ShapeKind.Cone)
        {
            return Round(shape == ShapeKind.Cone, Slices(detail));
        }

        var mesh = shape switch
        {
            ShapeKind.Box => Raylib.GenMeshCube(1f, 1f, 1f),
            ShapeKind.Sphere => Raylib.GenMeshSphere(0.5f, Rings(detail), Slices(detail)),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no mesh for this shape"),
        };
        try
        {
            var count = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
            var positions = new Vector3[count];
            var normals = new Vector3[count];
            for (var i = 0; i < count; i++)
            {
                int v = mesh.Indices is null ? i : mesh.Indices[i];
                positions[i] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[(v * 3) + 1], mesh.Vertices[(v * 3) + 2]);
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

    /// <summary>
    /// An upright cylinder or cone of diameter 1 and height 1 on its centre: one band of side faces with
    /// smooth normals and flat caps, front faces counter-clockwise seen from outside.
    /// </summary>
    private static UnitShape Round(bool cone, int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        void Add(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n);
        }

        Vector3 Rim(float angle, float y) => new(0.5f * MathF.Cos(angle), y, 0.5f * MathF.Sin(angle));
        Vector3 Side(float angle) => Vector3.Normalize(new Vector3(MathF.Cos(angle), cone ? 0.5f : 0f, MathF.Sin(angle)));

        var top = new Vector3(0f, 0.5f, 0f);
        var bottom = new Vector3(0f, -0.5f, 0f);
        for (var i = 0; i < slices; i++)
        {
            var a0 = 2f * MathF.PI * i / slices;
            var a1 = 2f * MathF.PI * (i + 1) / slices;
            var (b0, b1) = (Rim(a0, -0.5f), Rim(a1, -0.5f));
            if (cone)
            {
                Add(b0, Side(a0));
                Add(top, Side((a0 + a1) / 2f));
                Add(b1, Side(a1));
            }
            else
            {
                var (t0, t1) = (Rim(a0, 0.5f), Rim(a1, 0.5f));
                Add(b0, Side(a0));
                Add(t0, Side(a0));
                Add(b1, Side(a1));
                Add(b1, Side(a1));
                Add(t0, Side(a0));
                Add(t1, Side(a1));
                Add(top, Vector3.UnitY);
                Add(t1, Vector3.UnitY);
                Add(t0, Vector3.UnitY);
            }

            Add(bottom, -Vector3.UnitY);
            Add(b0, -Vector3.UnitY);
            Add(b1, -Vector3.UnitY);
        }

        return new UnitShape([.. positions], [.. normals]);
    }

    private static int Rings(int detail) => detail switch { 0 => 5, 1 => 8, _ => 11 };

    private static int Slices(int detail) => detail switch { 0 => 7, 1 => 11, _ => 16 };
}
