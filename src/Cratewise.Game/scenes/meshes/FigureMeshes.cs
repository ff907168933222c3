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

    // The characters stay clear of the hero's red cap, yellow shirt and blue overalls, and each has a
    // shape of its own on top, since the camera sees them mostly from above; all stay below a crate's lid.

    /// <summary>A bandit in slate grey under a pointed black hood.</summary>
    public static Mesh Bandit { get; } = Character(skin: 0xD7B08A, shirt: 0x455A64, pants: 0x263238)
        .Sphere(new Vector3(0f, 0.6f, -0.045f), new Vector3(0.34f, 0.3f, 0.3f), 0x1C1C1C)
        .Cone(new Vector3(0f, 0.72f, -0.08f), new Vector3(0.17f, 0.14f, 0.17f), 0x1C1C1C, new Vector3(-20f, 0f, 0f))
        .Box(new Vector3(0f, 0.6f, 0.128f), new Vector3(0.24f, 0.05f, 0.02f), 0x1C1C1C)
        .Build("Bandit");

    /// <summary>A green goblin in purple, with wide pointed ears and a dark tuft.</summary>
    public static Mesh Goblin { get; } = Character(skin: 0x7CB342, shirt: 0x6A1B9A, pants: 0x4E342E)
        .Cone(new Vector3(-0.22f, 0.62f, 0f), new Vector3(0.1f, 0.26f, 0.07f), 0x689F38, new Vector3(0f, 0f, 78f))
        .Cone(new Vector3(0.22f, 0.62f, 0f), new Vector3(0.1f, 0.26f, 0.07f), 0x689F38, new Vector3(0f, 0f, -78f))
        .Cone(new Vector3(0f, 0.72f, -0.02f), new Vector3(0.1f, 0.12f, 0.1f), 0x33691E)
        .Sphere(new Vector3(0f, 0.56f, 0.15f), new Vector3(0.07f, 0.06f, 0.07f), 0x558B2F)
        .Build("Goblin");

    /// <summary>A witch in a deep purple robe and a tall hat with a wide brim and a green band.</summary>
    public static Mesh Witch { get; } = Character(skin: 0xCFD8C0, shirt: 0x4A148C, pants: 0x311B92)
        .Cylinder(new Vector3(0f, 0.66f, 0f), new Vector3(0.54f, 0.025f, 0.54f), 0x311B92)
        .Cylinder(new Vector3(0f, 0.685f, 0f), new Vector3(0.27f, 0.035f, 0.27f), 0x00C853)
        .Cone(new Vector3(0f, 0.74f, -0.01f), new Vector3(0.26f, 0.11f, 0.26f), 0x4527A0)
        .Build("Witch");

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
