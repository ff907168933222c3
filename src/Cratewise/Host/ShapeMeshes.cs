using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Cratewise.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Cratewise.Host;

/// <summary>
/// The GPU meshes every engine mesh is drawn with: each engine mesh is baked once, all its parts into one
/// vertex buffer with their colours, so an object is one draw however many primitives it is built of.
/// Particles draw a small sphere of their own. The material lights them with the scene's lights.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<EngineMesh, RaylibMesh> baked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(ShapeKind, int), UnitShape> shapes = [];
    private readonly RaylibMesh particle;
    private Material material;

    public ShapeMeshes(LitShader shader)
    {
        material = Raylib.LoadMaterialDefault();
        if (shader.IsLit)
        {
            material.Shader = shader.Shader;
        }

        particle = Raylib.GenMeshSphere(0.5f, 6, 8);
    }

    /// <summary>Meshes baked so far (each engine mesh once).</summary>
    public int BakedCount => baked.Count;

    /// <summary>Draws an engine mesh with a world transform (engine space), its part colours multiplied by <paramref name="tint"/>.</summary>
    public void Draw(EngineMesh mesh, Matrix4x4 engineWorld, Rgba tint)
    {
        if (!baked.TryGetValue(mesh, out var gpu))
        {
            gpu = Bake(mesh);
            baked[mesh] = gpu;
        }

        if (gpu.VertexCount == 0)
        {
            return;
        }

        Draw(gpu, engineWorld, tint);
    }

    /// <summary>A particle: a small sphere of <paramref name="size"/> at a world point.</summary>
    public void DrawParticle(Vector3 position, float size, Rgba color) =>
        Draw(particle, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position), color);

    public unsafe void Dispose()
    {
        foreach (var mesh in baked.Values)
        {
            if (mesh.VertexCount > 0)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        baked.Clear();
        Raylib.UnloadMesh(particle);

        // The material only borrows its shader (the lighting's, or raylib's own); unloading the material would free it.
        Raylib.MemFree(material.Maps);
    }

    private unsafe void Draw(RaylibMesh mesh, Matrix4x4 engineWorld, Rgba tint)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(tint);
        Raylib.DrawMesh(mesh, material, RaylibSpace.Transform(engineWorld));
    }

    private unsafe RaylibMesh Bake(EngineMesh mesh)
    {
        var total = 0;
        foreach (var part in mesh.Parts)
        {
            total += Shape(part).Positions.Length;
        }

        var gpu = new RaylibMesh { VertexCount = total, TriangleCount = total / 3 };
        if (total == 0)
        {
            return gpu;
        }

        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(total * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(total * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(total * 4));
        var at = 0;
        foreach (var part in mesh.Parts)
        {
            var shape = Shape(part);

            // The part's place in the mesh, carried into raylib space as an object's transform is.
            var place = Mirror * part.LocalMatrix * Mirror;
            Matrix4x4.Invert(place, out var inverse);
            var turnNormals = Matrix4x4.Transpose(inverse);
            var color = RaylibSpace.Color(part.Color);
            for (var i = 0; i < shape.Positions.Length; i++, at++)
            {
                var p = Vector3.Transform(shape.Positions[i], place);
                var n = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], turnNormals));
                gpu.Vertices[at * 3] = p.X;
                gpu.Vertices[(at * 3) + 1] = p.Y;
                gpu.Vertices[(at * 3) + 2] = p.Z;
                gpu.Normals[at * 3] = n.X;
                gpu.Normals[(at * 3) + 1] = n.Y;
                gpu.Normals[(at * 3) + 2] = n.Z;
                gpu.Colors[at * 4] = color.R;
                gpu.Colors[(at * 4) + 1] = color.G;
                gpu.Colors[(at * 4) + 2] = color.B;
                gpu.Colors[(at * 4) + 3] = color.A;
            }
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private UnitShape Shape(MeshPart part)
    {
        var key = (part.Shape, UnitShape.DetailFor(part.Size));
        if (!shapes.TryGetValue(key, out var shape))
        {
            shape = UnitShape.Make(key.Item1, key.Item2);
            shapes[key] = shape;
        }

        return shape;
    }
}
