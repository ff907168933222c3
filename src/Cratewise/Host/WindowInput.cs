using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Input;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// The window's input: a script's while it has input to give (the autoplay's always), then the mouse and keyboard. It also keeps
/// the device's screen size current and takes the window's own keys (F11 full screen, F3 the frame statistics).
/// </summary>
internal sealed class WindowInput(IInputSource? source, FrameStats? stats = null) : IInputSource
{
    public bool QuitRequested => source?.QuitRequested ?? false;

    public InputFrame NextFrame(GameLoop loop)
    {
        var device = loop.Context.Device;
        device.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        InputFrame input;
        if (source is null or ScriptRunner { IsFinished: true })
        {
            input = RaylibInput.Read(device.ScreenHeight);
        }
        else
        {
            RaylibInput.Discard();
            input = source.NextFrame(loop);
        }

        if (Contains(input.KeysPressed, Key.F11))
        {
            Raylib.ToggleFullscreen();
        }

        if (stats is not null && Contains(input.KeysPressed, Key.F3))
        {
            stats.ShowOverlay = !stats.ShowOverlay;
        }

        return input;
    }

    internal static bool Contains(IReadOnlyList<Key> keys, Key key)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return true;
            }
        }

        return false;
    }
}
