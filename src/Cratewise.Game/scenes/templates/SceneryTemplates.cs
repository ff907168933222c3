using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Scenes.Templates;

/// <summary>The scenery the board builder lays around the board, each a single mesh on its root.</summary>
public static class SceneryTemplates
{
    public static Template Paling { get; } = Single("Paling", SceneryMeshes.Fence);

    public static Template Room { get; } = Single("Room", SceneryMeshes.House);

    public static Template Rook { get; } = Single("Rook", SceneryMeshes.Rook);

    public static Template SmallRook { get; } = Single("SmallRook", SceneryMeshes.SmallRook);

    private static Template Single(string name, Mesh mesh) => new(name, () =>
    {
        var root = new SceneObject();
        root.AddComponent<MeshRenderer>().Mesh = mesh;
        return root;
    });
}
