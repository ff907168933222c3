using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Cratewise.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Cratewise.Host;

/// <summary>
/// The GPU meshes every engine mesh is drawn with: each engine mesh is baked once, all its parts into one
/// vertex buffer with their colours, so an object is one draw however many primitives it is built of, and
/// only with the faces that can look toward the eye. Particles draw a small sphere of their own. The
/// material lights them with the scene's lights.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Dictionary<EngineMesh, BakedMesh> baked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(ShapeKind, int), UnitShape> shapes = [];
    private readonly RaylibMesh particle;
    private Material material;
    private int vertices;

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

    /// <summary>Vertices sent in the last frame, counted when <see cref="EndFrame"/> is called.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>
    /// Draws an engine mesh with a world transform (engine space), its part colours multiplied by
    /// <paramref name="tint"/>, as seen from <paramref name="eye"/> (engine space).
    /// </summary>
    public void Draw(EngineMesh mesh, Matrix4x4 engineWorld, Rgba tint, Vector3 eye)
    {
        if (!baked.TryGetValue(mesh, out var gpu))
        {
            gpu = Bake(mesh);
            baked[mesh] = gpu;
        }

        // A mirroring or flattening transform turns faces over or onto their edge: those draw whole.
        var buffer = engineWorld.GetDeterminant() > 1e-9f && Matrix4x4.Invert(engineWorld, out var toMesh)
            ? gpu.SeenFrom(RaylibSpace.Point(Vector3.Transform(eye, toMesh)))
            : gpu.Whole();
        if (buffer is { } drawn)
        {
            vertices += drawn.TriangleCount * 3;
            Draw(drawn, engineWorld, tint);
        }
    }

    public void EndFrame()
    {
        VerticesDrawn = vertices;
        vertices = 0;
    }

    /// <summary>A particle: a small sphere of <paramref name="size"/> at a world point.</summary>
    public void DrawParticle(Vector3 position, float size, Rgba color) =>
        Draw(particle, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position), color);

    public unsafe void Dispose()
    {
        foreach (var mesh in baked.Values)
        {
            mesh.Dispose();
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

    private BakedMesh Bake(EngineMesh mesh)
    {
        var parts = new List<CoveredFaces.PlacedPart>(mesh.Parts.Count);
        foreach (var part in mesh.Parts)
        {
            var shape = Shape(part);

            // The part's place in the mesh, carried into raylib space as an object's transform is.
            var place = Mirror * part.LocalMatrix * Mirror;
            Matrix4x4.Invert(place, out var inverse);
            var turnNormals = Matrix4x4.Transpose(inverse);
            var color = RaylibSpace.Color(part.Color);
            var corners = new List<BakedMesh.Corner>(shape.Positions.Length);
            for (var i = 0; i < shape.Positions.Length; i++)
            {
                corners.Add(new BakedMesh.Corner(
                    Vector3.Transform(shape.Positions[i], place),
                    Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], turnNormals)),
                    color));
            }

            parts.Add(new CoveredFaces.PlacedPart(part.Shape, place, color, corners));
        }

        return new BakedMesh(CoveredFaces.Without(parts));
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
