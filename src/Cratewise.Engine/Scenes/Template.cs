namespace Cratewise.Engine.Scenes;

/// <summary>
/// A recipe for an object tree. Every <see cref="Instantiate"/> builds a fresh tree, so no two copies share
/// an object or a component.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new tree apart from any scene.</summary>
    public SceneObject Build()
    {
        var tree = build();
        tree.Name = Name;
        return tree;
    }

    /// <summary>Builds a new tree and puts it under <paramref name="parent"/>; its components wake at once.</summary>
    public SceneObject Instantiate(SceneObject parent) => parent.AddChild(Build());
}
