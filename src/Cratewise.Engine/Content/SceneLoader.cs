using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Content;

/// <summary>Scenes registered by name; a load asked for during a frame happens between frames.</summary>
public sealed class SceneLoader
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Action<Scene>> everyScene = [];

    public string? Pending { get; private set; }

    public IEnumerable<string> Names => builders.Keys.Order(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Adds a part that every scene gets after its own builder has run, whichever scene it is: what a
    /// platform service draws over the whole window (adverts) must follow the player from scene to scene.
    /// </summary>
    public void AddToEveryScene(Action<Scene> setup) => everyScene.Add(setup);

    /// <summary>Asks for the scene to be opened before the next frame.</summary>
    public void Load(string name)
    {
        if (!Has(name))
        {
            throw new ArgumentException($"no scene named {name} is registered", nameof(name));
        }

        Pending = name;
    }

    internal Action<Scene> Take(out string name)
    {
        name = Pending ?? throw new InvalidOperationException("no scene load is pending");
        Pending = null;
        return builders[name];
    }

    internal void AddEverySceneParts(Scene scene)
    {
        foreach (var setup in everyScene)
        {
            setup(scene);
        }
    }
}
