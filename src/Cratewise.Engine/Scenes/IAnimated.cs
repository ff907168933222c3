namespace Cratewise.Engine.Scenes;

/// <summary>A component the engine advances in step 6 of each frame (animation players, particle effects).</summary>
public interface IAnimated
{
    /// <summary>
    /// Whether advancing it would do anything (a clip plays, particles fly): a board has a player on every
    /// crate, and the idle ones are passed over without asking whether they are alive.
    /// </summary>
    bool IsAnimating { get; }

    void Advance(float deltaTime);
}
