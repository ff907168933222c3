using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Movement;
using Cratewise.Game.Scenes.Clips;
using Cratewise.Game.Scenes.Meshes;
using Cratewise.Game.Scenes.Sounds;

namespace Cratewise.Game.Scenes.Templates;

/// <summary>
/// The character looks a cell draws from; each is a root carrying <see cref="NPC"/>, its death clip, sound
/// and blood, with its figure as the child "Model".
/// </summary>
public static class CharacterTemplates
{
    public static IReadOnlyList<Template> All { get; } =
    [
        Look("Bandit", FigureMeshes.Bandit),
        Look("Goblin", FigureMeshes.Goblin),
        Look("Witch", FigureMeshes.Witch),
    ];

    // Every cell of a board builds one: plain constructors, and the clip and sound every character shares.
    private static Template Look(string name, Mesh mesh) => new(name, () =>
    {
        var root = new SceneObject();
        var npc = root.AddComponent(new NPC());
        root.AddComponent(new AnimationPlayer()).AddClip(FigureClips.Die());
        npc.npcAS = root.AddComponent(new AudioSource { Clip = SoundClips.Death });
        var blood = root.AddChild(new SceneObject("BloodFx") { LocalPosition = new Vector3(0f, 0.45f, 0f) });
        npc.bloodPSList = [blood.AddComponent(new ParticleEffect())];
        root.AddChild(new SceneObject("Model")).AddComponent(new MeshRenderer { Mesh = mesh });
        return root;
    });
}
