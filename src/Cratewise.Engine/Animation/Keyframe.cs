/*
 * Pairs a time with the vector AnimationTrack sorts and interpolates by it.
 */
using System.Numerics;

namespace Cratewise.Engine.Animation;

public readonly record struct Keyframe(float Time, Vector3 Value);
