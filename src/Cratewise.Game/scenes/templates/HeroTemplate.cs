using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Movement;
using Cratewise.Game.Scenes.Clips;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Scenes.Templates;

/// <summary>The hero: a root carrying <see cref="Hero"/> and its clips, its figure as "Model" with the arms "ArmL" and "ArmR".</summary>
public static class HeroTemplate
{
    /// <summary>
    /// The facings the hero is given for its four step directions all lie about 32 degrees right of the
    /// step itself, so the figure is turned back by that much inside the root to look where it walks.
    /// </summary>
    private const float FacingOffset = -32.09f;

    public static Template Hero { get; } = new("Hero", () =>
    {
        var root = new SceneObject();
        root.AddComponent<Hero>();
        var animator = root.AddComponent<AnimationPlayer>();
        animator.AddClip(FigureClips.Lift(FacingOffset));
        animator.AddClip(FigureClips.Strike(FacingOffset));
        animator.AddClip(FigureClips.Breath(FacingOffset));
        animator.DefaultClip = Movement.Hero.BreathClip;
        animator.PlayOnStart = true;

        // Taps on the hero stop at it instead of reaching a cell behind the figure.
        var collider = root.AddComponent<Collider>();
        collider.Center = new Vector3(0f, 0.48f, 0f);
        collider.Size = new Vector3(0.5f, 0.96f, 0.5f);

        var model = root.AddChild(new SceneObject("Model") { LocalEulerAngles = new Vector3(0f, FacingOffset, 0f) });
        model.AddComponent<MeshRenderer>().Mesh = FigureMeshes.HeroBody;
        foreach (var (name, x, roll) in new[] { ("ArmL", -0.2f, -12f), ("ArmR", 0.2f, 12f) })
        {
            var arm = model.AddChild(new SceneObject(name)
            {
                LocalPosition = new Vector3(x, 0.56f, 0f),
                LocalEulerAngles = new Vector3(0f, 0f, roll),
            });
            arm.AddComponent<MeshRenderer>().Mesh = FigureMeshes.HeroArm;
        }

        return root;
    });
}
