using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>The marks a cell can show above or on it: the hint's drop, the tutorial's arrow and the blood on the floor.</summary>
public static class MarkerMeshes
{
    /// <summary>A red drop floating over a box that hides a character; its origin is the drop's middle.</summary>
    public static Mesh BloodDrop { get; } = new MeshBuilder()
        .Sphere(Vector3.Zero, new Vector3(0.38f, 0.38f, 0.38f), 0xE53935)
        .Cone(new Vector3(0f, 0.25f, 0f), new Vector3(0.29f, 0.32f, 0.29f), 0xE53935)
        .Sphere(new Vector3(-0.08f, 0.07f, -0.14f), new Vector3(0.1f, 0.1f, 0.1f), 0xFFCDD2)
        .Build("BloodDrop");

    /// <summary>A yellow arrow pointing down at a box; its origin is the tip.</summary>
    public static Mesh Arrow { get; } = new MeshBuilder()
        .Cone(new Vector3(0f, 0.2f, 0f), new Vector3(0.56f, 0.4f, 0.56f), 0xFFB300, new Vector3(180f, 0f, 0f))
        .Cylinder(new Vector3(0f, 0.62f, 0f), new Vector3(0.24f, 0.46f, 0.24f), 0xFFC107)
        .Build("Arrow");

    /// <summary>A splash of blood flat on the floor.</summary>
    public static Mesh BloodSplat { get; } = new MeshBuilder()
        .Cylinder(new Vector3(0f, 0.006f, 0f), new Vector3(0.5f, 0.01f, 0.42f), 0x8E1616)
        .Cylinder(new Vector3(0.22f, 0.007f, 0.16f), new Vector3(0.16f, 0.01f, 0.14f), 0x8E1616)
        .Cylinder(new Vector3(-0.24f, 0.007f, -0.12f), new Vector3(0.12f, 0.01f, 0.12f), 0x8E1616)
        .Cylinder(new Vector3(0.05f, 0.008f, -0.28f), new Vector3(0.08f, 0.01f, 0.08f), 0xA31D1D)
        .Build("BloodSplat");
}
