/*
 * Tells which transform property the vectors of an AnimationTrack's keys belong to.
 */
namespace Cratewise.Engine.Animation;

public enum TransformProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
}
