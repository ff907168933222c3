using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>The land the yard stands in: the ground under and around it and the trees along its open side.</summary>
public static class LandscapeMeshes
{
    /// <summary>A wide field just under the floor slabs, so no board size ever shows its edge.</summary>
    public static Mesh Ground { get; } = new MeshBuilder()
        .Box(new Vector3(0f, -0.2f, 0f), new Vector3(400f, 0.1f, 400f), 0x5C8A34)
        .Build("Ground");

    public static Mesh PineTree { get; } = new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.7f, 0.22f), 0x6D4C41)
        .Cone(new Vector3(0f, 1.05f, 0f), new Vector3(1.3f, 1.1f, 1.3f), 0x2E7D32)
        .Cone(new Vector3(0f, 1.6f, 0f), new Vector3(1f, 0.95f, 1f), 0x388E3C)
        .Cone(new Vector3(0f, 2.1f, 0f), new Vector3(0.7f, 0.8f, 0.7f), 0x43A047)
        .Build("PineTree");

    public static Mesh RoundTree { get; } = new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.45f, 0f), new Vector3(0.24f, 0.9f, 0.24f), 0x795548)
        .Sphere(new Vector3(0f, 1.35f, 0f), new Vector3(1.3f, 1.15f, 1.3f), 0x558B2F)
        .Sphere(new Vector3(0.3f, 1.65f, 0.15f), new Vector3(0.8f, 0.7f, 0.8f), 0x689F38)
        .Build("RoundTree");
}
