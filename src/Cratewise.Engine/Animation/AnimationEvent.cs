namespace Cratewise.Engine.Animation;

/// <summary>At <paramref name="Time"/> of its clip, calls the operation of that name on the components of the playing object.</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
