using Cratewise.Engine.Input;

namespace Cratewise.Engine.Hosting;

/// <summary>An input source that never touches anything: frames run on their own.</summary>
public sealed class NoInput : IInputSource
{
    public static readonly NoInput Instance = new();

    private static readonly InputFrame Nothing = new();

    private NoInput()
    {
    }

    public bool QuitRequested => false;

    public InputFrame NextFrame(GameLoop loop) => Nothing;
}
