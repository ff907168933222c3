using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Scenes.Templates;

/// <summary>The character looks a cell draws from; each is a root with its figure as the child "Model".</summary>
public static class CharacterTemplates
{
    public static IReadOnlyList<Template> All { get; } =
    [
        Look("Bandit", FigureMeshes.Bandit),
        Look("Goblin", FigureMeshes.Goblin),
        Look("Farmer", FigureMeshes.Farmer),
    ];

    private static Template Look(string name, Mesh mesh) => new(name, () =>
    {
        var root = new SceneObject();
        var model = root.AddChild(new SceneObject("Model"));
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        return root;
    });
}
