using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>
/// The scenery around the board. The board builder places these by their bounds, so their extents are
/// part of the layout: a fence segment is two cells long and centred; the house's front stands a third
/// of its depth in front of its origin; the rook strips are centred along their length.
/// </summary>
public static class SceneryMeshes
{
    private const uint Picket = 0xF4EBDD;
    private const uint Rail = 0xD9CBB3;

    /// <summary>Two cells of picket fence along x, centred on the origin.</summary>
    public static Mesh Fence { get; } = BuildFence();

    /// <summary>A cottage facing −z, 4.2 wide and 3 deep; its front wall is at z = −0.7, its porch step at −1.</summary>
    public static Mesh House { get; } = BuildHouse();

    /// <summary>A low stone wall topped by a hedge, 2 long along z.</summary>
    public static Mesh Rook { get; } = Hedge(along: Vector3.UnitZ, length: 2f);

    /// <summary>The same wall, 1.5 long along x.</summary>
    public static Mesh SmallRook { get; } = Hedge(along: Vector3.UnitX, length: 1.5f);

    /// <summary>A lamp post whose lantern is at the origin, where its light shines from.</summary>
    public static Mesh LampPost { get; } = new MeshBuilder()
        .Cylinder(new Vector3(0f, -1.3f, 0f), new Vector3(0.09f, 2.4f, 0.09f), 0x37474F)
        .Cylinder(new Vector3(0f, -2.45f, 0f), new Vector3(0.26f, 0.1f, 0.26f), 0x37474F)
        .Box(new Vector3(0f, 0f, 0f), new Vector3(0.22f, 0.26f, 0.22f), 0xFFE082)
        .Cone(new Vector3(0f, 0.19f, 0f), new Vector3(0.34f, 0.14f, 0.34f), 0x263238)
        .Build("LampPost");

    private static Mesh BuildFence()
    {
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.16f, 0f), new Vector3(2f, 0.06f, 0.04f), Rail)
            .Box(new Vector3(0f, 0.38f, 0f), new Vector3(2f, 0.06f, 0.04f), Rail);
        for (var i = 0; i < 8; i++)
        {
            var x = -0.875f + (i * 0.25f);
            b.Box(new Vector3(x, 0.25f, 0.035f), new Vector3(0.12f, 0.5f, 0.03f), Picket)
                .Box(new Vector3(x, 0.5f, 0.035f), new Vector3(0.085f, 0.085f, 0.03f), Picket, new Vector3(0f, 0f, 45f));
        }

        return b.Build("Fence");
    }

    private static Mesh BuildHouse()
    {
        const uint wall = 0xF3E3C3;
        const uint timber = 0x8D6E63;
        const uint roof = 0xC0392B;
        const uint glass = 0x9FD3F0;
        var b = new MeshBuilder()
            .Box(new Vector3(0f, 0.9f, 0.5f), new Vector3(4f, 1.8f, 2.4f), wall)
            .Box(new Vector3(0f, 0.06f, 0.5f), new Vector3(4.1f, 0.12f, 2.5f), 0x9E9E9E)
            .Box(new Vector3(0f, 1.8f, 0.5f), new Vector3(4f, 1.38f, 1.38f), wall, new Vector3(45f, 0f, 0f))
            .Box(new Vector3(0f, 2.29f, -0.2f), new Vector3(4.4f, 0.12f, 1.75f), roof, new Vector3(-35f, 0f, 0f))
            .Box(new Vector3(0f, 2.29f, 1.2f), new Vector3(4.4f, 0.12f, 1.75f), roof, new Vector3(35f, 0f, 0f))
            .Box(new Vector3(0f, 2.78f, 0.5f), new Vector3(4.45f, 0.12f, 0.16f), 0x962D22)
            .Box(new Vector3(1.2f, 2.7f, 1.1f), new Vector3(0.35f, 0.9f, 0.35f), 0xA1887F)
            .Box(new Vector3(1.2f, 3.17f, 1.1f), new Vector3(0.42f, 0.08f, 0.42f), 0x6D4C41)
            .Box(new Vector3(0f, 0.62f, -0.72f), new Vector3(0.7f, 1.24f, 0.06f), 0x6D4C41)
            .Sphere(new Vector3(0.22f, 0.6f, -0.77f), new Vector3(0.07f, 0.07f, 0.05f), 0xFFD54F)
            .Box(new Vector3(0f, 0.06f, -0.85f), new Vector3(1.1f, 0.12f, 0.3f), 0xBDBDBD);
        foreach (var x in new[] { -1.3f, 1.3f })
        {
            b.Box(new Vector3(x, 1.05f, -0.72f), new Vector3(0.8f, 0.7f, 0.06f), timber)
                .Box(new Vector3(x, 1.05f, -0.74f), new Vector3(0.66f, 0.56f, 0.06f), glass)
                .Box(new Vector3(x, 1.05f, -0.76f), new Vector3(0.05f, 0.56f, 0.04f), timber)
                .Box(new Vector3(x, 1.05f, -0.76f), new Vector3(0.66f, 0.05f, 0.04f), timber)
                .Box(new Vector3(x, 0.62f, -0.82f), new Vector3(0.9f, 0.14f, 0.2f), 0x6D8F3A);
        }

        foreach (var x in new[] { -2f, 2f })
        {
            b.Box(new Vector3(x, 0.9f, -0.7f), new Vector3(0.12f, 1.8f, 0.12f), timber)
                .Box(new Vector3(x, 0.9f, 1.7f), new Vector3(0.12f, 1.8f, 0.12f), timber);
        }

        // Reaches z = 2 at the back, so the house is 3 deep with its origin a third of the way in from the front.
        b.Box(new Vector3(0f, 0.03f, 1.85f), new Vector3(3.6f, 0.06f, 0.3f), 0x7A9E45);
        b.Box(new Vector3(0f, 0.03f, -0.925f), new Vector3(0.4f, 0.06f, 0.15f), 0xBDBDBD);
        return b.Build("House");
    }

    private static Mesh Hedge(Vector3 along, float length)
    {
        Vector3 Size(float across, float height) => (along * length) + ((Vector3.One - along - Vector3.UnitY) * across) + (Vector3.UnitY * height);
        return new MeshBuilder()
            .Box(new Vector3(0f, 0.14f, 0f), Size(0.7f, 0.28f), 0x9E9A93)
            .Box(new Vector3(0f, 0.29f, 0f), Size(0.74f, 0.04f), 0x7E7A74)
            .Box(new Vector3(0f, 0.5f, 0f), Size(0.58f, 0.4f), 0x4E8B3A)
            .Cylinder(new Vector3(0f, 0.7f, 0f), Size(0.58f, 0.16f), 0x5E9E45)
            .Build(along == Vector3.UnitZ ? "Rook" : "SmallRook");
    }
}
