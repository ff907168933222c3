using Cratewise.Engine.Input;

namespace Cratewise.Engine.Hosting;

/// <summary>Where a host loop takes the input of each frame: the devices, a script, a test.</summary>
public interface IInputSource
{
    /// <summary>True once the source wants the run to end; the loop then runs no further frame.</summary>
    bool QuitRequested { get; }

    /// <summary>The input of the coming frame; asked once before each frame.</summary>
    InputFrame NextFrame(GameLoop loop);

    /// <summary>
    /// Asked instead of <see cref="NextFrame"/> before a frame of a scene's preparation, whose input reaches
    /// nothing: a script or a player's clicks wait for the scene to show; devices drop what they read.
    /// </summary>
    void WhilePreparing(GameLoop loop)
    {
    }
}
