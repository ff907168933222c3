using System.Numerics;
using Cratewise.Engine.Animation;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Scenes.Clips;

/// <summary>
/// The figures' clips, keyframed on their parts: the hero's "Model" body with "Model/ArmL" and "Model/ArmR",
/// a character's "Model". Each figure gets clips of its own, so an event registered by one figure is never
/// heard by another.
/// </summary>
public static class FigureClips
{
    private const string Arms = "Model/Arm";

    /// <summary>Reach down, heave the box overhead as it bursts open, and lower the arms again: 0.9 s.</summary>
    public static AnimationClip Lift(float modelYaw) => new(Hero.LiftClip, 0.9f,
    [
        Track("Model", TransformProperty.LocalPosition, (0f, V(0, 0, 0)), (0.2f, V(0, -0.08f, 0)), (0.45f, V(0, 0.05f, 0)), (0.9f, V(0, 0, 0))),
        Track("Model", TransformProperty.LocalEulerAngles, (0f, V(0, modelYaw, 0)), (0.2f, V(20, modelYaw, 0)), (0.45f, V(-8, modelYaw, 0)), (0.9f, V(0, modelYaw, 0))),
        Track(Arms + "L", TransformProperty.LocalEulerAngles, (0f, V(0, 0, -12)), (0.2f, V(-70, 0, -8)), (0.45f, V(-170, 0, -10)), (0.65f, V(-165, 0, -12)), (0.9f, V(0, 0, -12))),
        Track(Arms + "R", TransformProperty.LocalEulerAngles, (0f, V(0, 0, 12)), (0.2f, V(-70, 0, 8)), (0.45f, V(-170, 0, 10)), (0.65f, V(-165, 0, 12)), (0.9f, V(0, 0, 12))),
    ]);

    /// <summary>Raise both arms and bring them down hard on the found character: 0.6 s.</summary>
    public static AnimationClip Strike(float modelYaw) => new(Hero.StrikeClip, 0.6f,
    [
        Track("Model", TransformProperty.LocalEulerAngles, (0f, V(0, modelYaw, 0)), (0.2f, V(-14, modelYaw, 0)), (0.32f, V(24, modelYaw, 0)), (0.6f, V(0, modelYaw, 0))),
        Track(Arms + "L", TransformProperty.LocalEulerAngles, (0f, V(0, 0, -12)), (0.2f, V(-190, 0, -10)), (0.32f, V(-30, 0, -6)), (0.6f, V(0, 0, -12))),
        Track(Arms + "R", TransformProperty.LocalEulerAngles, (0f, V(0, 0, 12)), (0.2f, V(-190, 0, 10)), (0.32f, V(-30, 0, 6)), (0.6f, V(0, 0, 12))),
    ]);

    /// <summary>Standing and breathing, for ever: 1.6 s a breath.</summary>
    public static AnimationClip Breath(float modelYaw) => new(Hero.BreathClip, 1.6f,
    [
        Track("Model", TransformProperty.LocalScale, (0f, V(1, 1, 1)), (0.8f, V(1.02f, 1.035f, 1.02f)), (1.6f, V(1, 1, 1))),
        Track("Model", TransformProperty.LocalEulerAngles, (0f, V(0, modelYaw, 0)), (1.6f, V(0, modelYaw, 0))),
        Track(Arms + "L", TransformProperty.LocalEulerAngles, (0f, V(0, 0, -12)), (0.8f, V(-4, 0, -15)), (1.6f, V(0, 0, -12))),
        Track(Arms + "R", TransformProperty.LocalEulerAngles, (0f, V(0, 0, 12)), (0.8f, V(-4, 0, 15)), (1.6f, V(0, 0, 12))),
    ], loop: true);

    /// <summary>The character reels, falls on its back and sinks into the ground: 0.9 s. Every character shares the one clip.</summary>
    public static AnimationClip Die() => DieClip;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static AnimationTrack Track(string path, TransformProperty property, params (float Time, Vector3 Value)[] keys) =>
        new(path, property, keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    private static readonly AnimationClip DieClip = new(NPC.DieClip, 0.9f,
    [
        Track("Model", TransformProperty.LocalEulerAngles, (0f, V(0, 0, 0)), (0.15f, V(10, 0, 8)), (0.55f, V(-88, 0, 0)), (0.9f, V(-90, 0, 0))),
        Track("Model", TransformProperty.LocalPosition, (0f, V(0, 0, 0)), (0.15f, V(0, 0.06f, 0)), (0.55f, V(0, 0.1f, 0)), (0.9f, V(0, -0.05f, 0))),
        Track("Model", TransformProperty.LocalScale, (0f, V(1, 1, 1)), (0.55f, V(1, 1, 1)), (0.9f, V(1, 0.85f, 1))),
    ]);
}
