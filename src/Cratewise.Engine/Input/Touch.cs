using System.Numerics;

namespace Cratewise.Engine.Input;

/// <summary>One finger this frame: screen position in pixels (origin bottom left, y up) and its movement since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
