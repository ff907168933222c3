using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Scenes.Meshes;

/// <summary>
/// The floor slabs. All share one footprint of exactly 1 x 1 with the top at y = 0, because the board's
/// spacing is taken from a slab's bounds. A darker rim around each top plate draws the grid lines.
/// </summary>
public static class FloorMeshes
{
    public const float Top = 0f;

    /// <summary>The board's light grass.</summary>
    public static Mesh LightGrass { get; } = Slab("LightGrass", 0xA5D46A, 0x6E9B3C);

    /// <summary>The board's dark grass, alternated with the light one chessboard-wise.</summary>
    public static Mesh DarkGrass { get; } = Slab("DarkGrass", 0x86BE4C, 0x5E8A32);

    /// <summary>The two board floors, light first, alternated chessboard-wise; one list that every cell shares.</summary>
    public static IReadOnlyList<Mesh> BoardFloors { get; } = [LightGrass, DarkGrass];

    /// <summary>The meadow around the board, with a few tufts so it reads as outside the playing field.</summary>
    public static Mesh Meadow { get; } = Tufts(new MeshBuilder()
        .Box(new Vector3(0f, -0.06f, 0f), new Vector3(1f, 0.1f, 1f), 0x557F2E)
        .Box(new Vector3(0f, -0.01f, 0f), new Vector3(0.98f, 0.02f, 0.98f), 0x6A9A3A))
        .Build("Meadow");

    private static Mesh Slab(string name, uint top, uint rim) => new MeshBuilder()
        .Box(new Vector3(0f, -0.06f, 0f), new Vector3(1f, 0.1f, 1f), rim)
        .Box(new Vector3(0f, -0.01f, 0f), new Vector3(0.92f, 0.02f, 0.92f), top)
        .Build(name);

    private static MeshBuilder Tufts(MeshBuilder builder)
    {
        foreach (var (x, z) in new[] { (-0.28f, 0.22f), (0.25f, -0.3f), (0.18f, 0.31f) })
        {
            builder.Cone(new Vector3(x, 0.04f, z), new Vector3(0.08f, 0.1f, 0.08f), 0x4B7427)
                .Cone(new Vector3(x + 0.05f, 0.03f, z + 0.02f), new Vector3(0.06f, 0.07f, 0.06f), 0x5B8A2F);
        }

        return builder;
    }
}
