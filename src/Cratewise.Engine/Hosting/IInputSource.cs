using Cratewise.Engine.Input;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Stands in for the pointer and keys: a script, or a player driven by code. The host asks it for each
/// frame's input before the frame runs, so what it gives takes the same path as a player's.
/// </summary>
public interface IInputSource
{
    /// <summary>True when it has nothing more to give; a window host then hands the devices back to the player.</summary>
    bool IsFinished { get; }

    /// <summary>True when the run should end now.</summary>
    bool QuitRequested { get; }

    /// <summary>The input of the coming frame.</summary>
    InputFrame NextFrame(GameLoop loop);
}
