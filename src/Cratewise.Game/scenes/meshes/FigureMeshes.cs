using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>
/// The figures, facing their own +z and standing on y = 0. The characters are small enough to hide
/// inside a crate; the hero is a head taller, with arms of its own so its clips can swing them.
/// </summary>
public static class FigureMeshes
{
    private const uint Eye = 0x1B1B1B;
    private const uint Shoe = 0x3E2A1E;

    /// <summary>A villager in a red bandana.</summary>
    public static Mesh Bandit { get; } = Character(skin: 0xF2C9A0, shirt: 0xD84A3A, pants: 0x3D4E7A)
        .Sphere(new Vector3(0f, 0.66f, -0.01f), new Vector3(0.3f, 0.15f, 0.3f), 0xC62828)
        .Sphere(new Vector3(0f, 0.66f, -0.16f), new Vector3(0.08f, 0.06f, 0.08f), 0xC62828)
        .Box(new Vector3(0f, 0.61f, 0.135f), new Vector3(0.22f, 0.035f, 0.02f), 0xC62828)
        .Build("Bandit");

    /// <summary>A green goblin with pointed ears.</summary>
    public static Mesh Goblin { get; } = Character(skin: 0x8BC34A, shirt: 0x6D4C8F, pants: 0x5D4037)
        .Cone(new Vector3(-0.17f, 0.6f, 0f), new Vector3(0.07f, 0.16f, 0.05f), 0x7CB342, new Vector3(0f, 0f, 70f))
        .Cone(new Vector3(0.17f, 0.6f, 0f), new Vector3(0.07f, 0.16f, 0.05f), 0x7CB342, new Vector3(0f, 0f, -70f))
        .Sphere(new Vector3(0f, 0.56f, 0.15f), new Vector3(0.06f, 0.05f, 0.06f), 0x689F38)
        .Build("Goblin");

    /// <summary>A farmer in a straw hat.</summary>
    public static Mesh Farmer { get; } = Character(skin: 0xE8B58A, shirt: 0x4F8FCC, pants: 0x6B5B3E)
        .Cylinder(new Vector3(0f, 0.68f, 0f), new Vector3(0.44f, 0.025f, 0.44f), 0xE6C65C)
        .Cylinder(new Vector3(0f, 0.73f, 0f), new Vector3(0.22f, 0.1f, 0.22f), 0xD9B44A)
        .Cylinder(new Vector3(0f, 0.7f, 0f), new Vector3(0.225f, 0.025f, 0.225f), 0xB23A3A)
        .Build("Farmer");

    /// <summary>The hero without its arms: boots, blue overalls, a yellow shirt and a red cap.</summary>
    public static Mesh HeroBody { get; } = new MeshBuilder()
        .Cylinder(new Vector3(-0.08f, 0.05f, 0.02f), new Vector3(0.13f, 0.1f, 0.17f), Shoe)
        .Cylinder(new Vector3(0.08f, 0.05f, 0.02f), new Vector3(0.13f, 0.1f, 0.17f), Shoe)
        .Cylinder(new Vector3(-0.08f, 0.2f, 0f), new Vector3(0.12f, 0.22f, 0.12f), 0x2F5FA8)
        .Cylinder(new Vector3(0.08f, 0.2f, 0f), new Vector3(0.12f, 0.22f, 0.12f), 0x2F5FA8)
        .Sphere(new Vector3(0f, 0.43f, 0f), new Vector3(0.36f, 0.36f, 0.3f), 0xF5C542)
        .Box(new Vector3(0f, 0.38f, 0.13f), new Vector3(0.24f, 0.2f, 0.06f), 0x2F5FA8)
        .Box(new Vector3(-0.09f, 0.5f, 0.12f), new Vector3(0.04f, 0.16f, 0.04f), 0x2F5FA8)
        .Box(new Vector3(0.09f, 0.5f, 0.12f), new Vector3(0.04f, 0.16f, 0.04f), 0x2F5FA8)
        .Sphere(new Vector3(0f, 0.74f, 0f), new Vector3(0.32f, 0.32f, 0.3f), 0xF2C9A0)
        .Sphere(new Vector3(-0.065f, 0.76f, 0.14f), new Vector3(0.055f, 0.065f, 0.03f), Eye)
        .Sphere(new Vector3(0.065f, 0.76f, 0.14f), new Vector3(0.055f, 0.065f, 0.03f), Eye)
        .Sphere(new Vector3(0f, 0.71f, 0.16f), new Vector3(0.05f, 0.045f, 0.04f), 0xE0A37C)
        .Box(new Vector3(0f, 0.665f, 0.135f), new Vector3(0.09f, 0.02f, 0.02f), 0x9C4A3A)
        .Sphere(new Vector3(0f, 0.875f, -0.03f), new Vector3(0.3f, 0.15f, 0.29f), 0xD32F2F)
        .Box(new Vector3(0f, 0.855f, 0.12f), new Vector3(0.22f, 0.02f, 0.08f), 0xB71C1C)
        .Sphere(new Vector3(0f, 0.95f, -0.03f), new Vector3(0.05f, 0.04f, 0.05f), 0xFFFFFF)
        .Build("HeroBody");

    /// <summary>One arm hanging from its shoulder at the mesh origin.</summary>
    public static Mesh HeroArm { get; } = new MeshBuilder()
        .Cylinder(new Vector3(0f, -0.1f, 0f), new Vector3(0.09f, 0.2f, 0.09f), 0xF5C542)
        .Sphere(new Vector3(0f, -0.22f, 0f), new Vector3(0.1f, 0.1f, 0.1f), 0xF2C9A0)
        .Build("HeroArm");

    /// <summary>The body all characters share: legs, round body, arms and a face.</summary>
    private static MeshBuilder Character(uint skin, uint shirt, uint pants) => new MeshBuilder()
        .Cylinder(new Vector3(-0.07f, 0.04f, 0.02f), new Vector3(0.11f, 0.08f, 0.14f), Shoe)
        .Cylinder(new Vector3(0.07f, 0.04f, 0.02f), new Vector3(0.11f, 0.08f, 0.14f), Shoe)
        .Cylinder(new Vector3(-0.07f, 0.15f, 0f), new Vector3(0.1f, 0.16f, 0.1f), pants)
        .Cylinder(new Vector3(0.07f, 0.15f, 0f), new Vector3(0.1f, 0.16f, 0.1f), pants)
        .Sphere(new Vector3(0f, 0.33f, 0f), new Vector3(0.32f, 0.3f, 0.27f), shirt)
        .Cylinder(new Vector3(-0.18f, 0.3f, 0f), new Vector3(0.08f, 0.2f, 0.08f), shirt, new Vector3(0f, 0f, -15f))
        .Cylinder(new Vector3(0.18f, 0.3f, 0f), new Vector3(0.08f, 0.2f, 0.08f), shirt, new Vector3(0f, 0f, 15f))
        .Sphere(new Vector3(-0.2f, 0.19f, 0f), new Vector3(0.08f, 0.08f, 0.08f), skin)
        .Sphere(new Vector3(0.2f, 0.19f, 0f), new Vector3(0.08f, 0.08f, 0.08f), skin)
        .Sphere(new Vector3(0f, 0.57f, 0f), new Vector3(0.3f, 0.29f, 0.28f), skin)
        .Sphere(new Vector3(-0.06f, 0.59f, 0.125f), new Vector3(0.045f, 0.06f, 0.03f), Eye)
        .Sphere(new Vector3(0.06f, 0.59f, 0.125f), new Vector3(0.045f, 0.06f, 0.03f), Eye)
        .Box(new Vector3(0f, 0.51f, 0.13f), new Vector3(0.08f, 0.02f, 0.02f), 0x8D3B2E);
}
