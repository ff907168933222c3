using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Cratewise.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// The GPU meshes every engine mesh is drawn with: each engine mesh is baked once, all its parts into one
/// vertex buffer with their colours, so an object is one instance however many primitives it is built of,
/// and only with the faces that can look toward the eye; objects that share a buffer are drawn together.
/// Particles draw a small sphere of their own. The lighting shader lights them with the scene's lights.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>New buffers for meshes seen from a new side made in one frame at most: each takes up to a few milliseconds.</summary>
    private const int NewViewsPerFrame = 2;

    private readonly Dictionary<EngineMesh, BakedMesh> baked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(ShapeKind, int), UnitShape> shapes = [];
    private readonly MeshBatches batches = new();
    private readonly RaylibMesh particle;
    private readonly LitShader lighting;
    private readonly Action<RaylibMesh, MeshInstance, bool> drawUnlit;
    private Material material;
    private int vertices;
    private int viewsMade;

    public ShapeMeshes(LitShader lighting)
    {
        this.lighting = lighting;
        material = Raylib.LoadMaterialDefault();
        // A particle is a few pixels across and a burst has dozens: a coarse ball looks the same there.
        particle = Raylib.GenMeshSphere(0.5f, 4, 6);
        drawUnlit = DrawUnlit;
    }

    /// <summary>Draw calls the meshes of the last frame took.</summary>
    public int DrawCalls => batches.DrawCalls;

    /// <summary>Meshes baked so far (each engine mesh once).</summary>
    public int BakedCount => baked.Count;

    /// <summary>Vertices sent in the last frame, counted when <see cref="EndFrame"/> is called.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>
    /// Queues an engine mesh with a world transform (engine space), its part colours multiplied by
    /// <paramref name="tint"/>, as seen from <paramref name="eye"/> (engine space). Solid meshes may be drawn
    /// in another order than they come; the others are drawn after everything queued before them.
    /// </summary>
    public void Add(EngineMesh mesh, Matrix4x4 engineWorld, Rgba tint, Vector3 eye, bool solid)
    {
        var gpu = Baked(mesh);

        // A mirroring or flattening transform turns faces over or onto their edge: those draw whole. A mesh
        // seen from a new side gets its buffer for that side within a few a frame; meanwhile it draws whole.
        var mayMake = !gpu.HasAny || viewsMade < NewViewsPerFrame;
        var before = gpu.BufferCount;
        var buffer = Buffer(gpu, engineWorld, eye, mayMake);
        viewsMade += gpu.BufferCount - before;
        if (buffer is { } drawn)
        {
            vertices += drawn.TriangleCount * 3;
            var instance = MeshInstance.Of(RaylibSpace.Transform(engineWorld), RaylibSpace.Color(tint));
            var fine = gpu.LongestEdge * LargestStretch(engineWorld) > LitShader.LongestCornerLitFace;
            if (solid)
            {
                batches.AddSolid(drawn, instance, fine);
            }
            else
            {
                batches.AddInOrder(drawn, instance, fine);
            }
        }
    }

    /// <summary>
    /// Bakes the mesh and makes its buffer for the side <paramref name="eye"/> sees, drawing nothing, as its
    /// first <see cref="Add"/> would: a scene being prepared has them made before its first frame, with no
    /// limit a frame.
    /// </summary>
    public void Prepare(EngineMesh mesh, Matrix4x4 engineWorld, Vector3 eye) => Buffer(Baked(mesh), engineWorld, eye, mayMake: true);

    /// <summary>A particle: a small sphere of <paramref name="size"/> at a world point, drawn after everything queued before it.</summary>
    public void AddParticle(Vector3 position, float size, Rgba color)
    {
        vertices += particle.VertexCount;
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);
        batches.AddInOrder(particle, MeshInstance.Of(RaylibSpace.Transform(place), RaylibSpace.Color(color)), fine: false);
    }

    /// <summary>Draws everything queued since the last call.</summary>
    public void Draw()
    {
        if (lighting is { ByCorner: { } byCorner, ByPixel: { } byPixel })
        {
            batches.Draw(byCorner, byPixel);
        }
        else
        {
            batches.ForEach(drawUnlit);
        }
    }

    public void EndFrame()
    {
        VerticesDrawn = vertices;
        vertices = 0;
        viewsMade = 0;
        batches.EndFrame();
    }

    public unsafe void Dispose()
    {
        foreach (var mesh in baked.Values)
        {
            mesh.Dispose();
        }

        baked.Clear();
        batches.Dispose();
        Raylib.UnloadMesh(particle);

        // The material only borrows raylib's own shader; unloading the material would free it.
        Raylib.MemFree(material.Maps);
    }

    /// <summary>How far the transform stretches a length at most (its longest axis).</summary>
    private static float LargestStretch(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    /// <summary>Without the lighting shader, raylib draws each object itself with its flat shader.</summary>
    private unsafe void DrawUnlit(RaylibMesh mesh, MeshInstance instance, bool solid)
    {
        if (solid)
        {
            Rlgl.DisableColorBlend();
        }

        var tint = Vector4.Round(instance.Tint * 255f);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)tint.X, (byte)tint.Y, (byte)tint.Z, (byte)tint.W);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(instance.Model));
        Rlgl.EnableColorBlend();
    }

    /// <summary>The buffer for the side the eye sees the mesh from, or the whole mesh where the transform mirrors or flattens it.</summary>
    private static RaylibMesh? Buffer(BakedMesh gpu, Matrix4x4 engineWorld, Vector3 eye, bool mayMake) =>
        engineWorld.GetDeterminant() > 1e-9f && Matrix4x4.Invert(engineWorld, out var toMesh)
            ? gpu.SeenFrom(RaylibSpace.Point(Vector3.Transform(eye, toMesh)), mayMake)
            : gpu.Whole();

    private BakedMesh Baked(EngineMesh mesh)
    {
        if (!baked.TryGetValue(mesh, out var gpu))
        {
            gpu = Bake(mesh);
            baked[mesh] = gpu;
        }

        return gpu;
    }

    private BakedMesh Bake(EngineMesh mesh)
    {
        // Smaller parts first: they lie on the larger ones (a crate's frame on its planks, a slab's plate on its
        // rim), so what they cover of those then fails the depth test instead of being drawn and drawn over.
        var parts = new List<CoveredFaces.PlacedPart>(mesh.Parts.Count);
        foreach (var part in mesh.Parts.OrderBy(p => p.Size.X * p.Size.Y * p.Size.Z))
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
