namespace Cratewise.Engine.Scenes;

/// <summary>A component the engine advances in step 6 of each frame (animation players, particle effects).</summary>
public interface IAnimated
{
    void Advance(float deltaTime);
}
