using Cratewise.Engine.Input;

namespace Cratewise.Engine.Hosting;

/// <summary>Where a host loop takes the input of each frame: the devices, a script, a test.</summary>
public interface IInputSource
{
    /// <summary>True once the source wants the run to end; the loop then runs no further frame.</summary>
    bool QuitRequested { get; }

    /// <summary>The input of the coming frame; asked once before each frame.</summary>
    InputFrame NextFrame(GameLoop loop);
}
