using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>Collects the primitives of a mesh in its own space, each with a colour and an optional turn.</summary>
public sealed class MeshBuilder
{
    private readonly List<MeshPart> parts = [];

    public MeshBuilder Box(Vector3 offset, Vector3 size, uint color, Vector3 rotation = default) =>
        Add(ShapeKind.Box, offset, size, color, rotation);

    /// <summary>An upright cylinder: diameter x by z, height y.</summary>
    public MeshBuilder Cylinder(Vector3 offset, Vector3 size, uint color, Vector3 rotation = default) =>
        Add(ShapeKind.Cylinder, offset, size, color, rotation);

    public MeshBuilder Sphere(Vector3 offset, Vector3 size, uint color, Vector3 rotation = default) =>
        Add(ShapeKind.Sphere, offset, size, color, rotation);

    /// <summary>An upright cone with its base at the bottom.</summary>
    public MeshBuilder Cone(Vector3 offset, Vector3 size, uint color, Vector3 rotation = default) =>
        Add(ShapeKind.Cone, offset, size, color, rotation);

    public Mesh Build(string name) => new(name, [.. parts]);

    private MeshBuilder Add(ShapeKind shape, Vector3 offset, Vector3 size, uint color, Vector3 rotation)
    {
        parts.Add(new MeshPart(shape, offset, size, Rgba.FromHex(color)) { Rotation = rotation });
        return this;
    }
}
