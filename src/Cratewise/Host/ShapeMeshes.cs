using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// The unit shapes every engine mesh part is drawn with, each centred on its origin like the engine's, and
/// the material that lights them.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    // raylib builds cylinders and cones standing on y = 0; the engine's stand on their centre.
    private static readonly Matrix4x4 StandOnCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    private readonly Raylib_cs.Mesh box = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Raylib_cs.Mesh cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 32);
    private readonly Raylib_cs.Mesh sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
    private readonly Raylib_cs.Mesh cone = Raylib.GenMeshCone(0.5f, 1f, 32);
    private readonly Material material;

    public ShapeMeshes(LitShader shader)
    {
        material = Raylib.LoadMaterialDefault();
        if (shader.IsLit)
        {
            material.Shader = shader.Shader;
        }
    }

    /// <summary>Draws a unit shape transformed by an engine matrix, in a colour.</summary>
    public unsafe void Draw(ShapeKind shape, Matrix4x4 engineMatrix, Rgba color)
    {
        var (mesh, local) = shape switch
        {
            ShapeKind.Box => (box, Matrix4x4.Identity),
            ShapeKind.Cylinder => (cylinder, StandOnCentre),
            ShapeKind.Sphere => (sphere, Matrix4x4.Identity),
            ShapeKind.Cone => (cone, StandOnCentre),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no mesh for this shape"),
        };
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(color);
        Raylib.DrawMesh(mesh, material, RaylibSpace.Transform(local * engineMatrix));
    }

    public unsafe void Dispose()
    {
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cone);

        // The material only borrows its shader (the lighting's, or raylib's own); unloading the material would free it.
        Raylib.MemFree(material.Maps);
    }
}
