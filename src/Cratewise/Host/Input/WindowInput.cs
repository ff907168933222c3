using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Input;
using Cratewise.Host.Stats;
using Cratewise.Host.Window;
using Raylib_cs;

namespace Cratewise.Host.Input;

/// <summary>
/// The window's input: a script's while it has input to give (the autoplay's always), then the mouse and keyboard with the
/// window's focus. It also keeps the device's screen size current and takes the window's own keys (F11 and Alt+Enter full screen, F3 the frame statistics).
/// </summary>
internal sealed class WindowInput(IInputSource? source, WindowPlacement placement, ScreenAwake awake, FrameBudget budget, FrameStats? stats = null) : IInputSource
{
    public bool QuitRequested => source?.QuitRequested ?? false;

    public InputFrame NextFrame(GameLoop loop)
    {
        budget.Begin();
        var device = loop.Context.Device;
        placement.Track(device);
        placement.Rest(loop.Context.Pause.IsPaused || Raylib.IsWindowMinimized());
        awake.Follow(device, loop.Context.Time.Time);
        InputFrame input;
        if (source is null or ScriptRunner { IsFinished: true })
        {
            input = RaylibInput.Read(device.ScreenHeight);

            // Only the player's own input follows the window's focus: a script says blur and focus itself,
            // and the autoplay plays on wherever the focus is.
            if (!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized())
            {
                input = input with { Focused = false };
            }
        }
        else
        {
            RaylibInput.Discard();
            input = source.NextFrame(loop);
        }

        var altEnter = Contains(input.KeysPressed, Key.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Contains(input.KeysPressed, Key.F11) || altEnter)
        {
            placement.ToggleFullScreen();
        }

        // Alt+Enter belongs to the window: the game does not see an Enter as well.
        if (altEnter)
        {
            input = input with { KeysPressed = [.. input.KeysPressed.Where(k => k != Key.Enter)] };
        }

        if (stats is not null && Contains(input.KeysPressed, Key.F3))
        {
            stats.ShowOverlay = !stats.ShowOverlay;
        }

        return input;
    }

    /// <summary>A frame of a scene's preparation: the window's size is followed, what the player did meanwhile is dropped, a script waits.</summary>
    public void WhilePreparing(GameLoop loop)
    {
        budget.Begin();
        placement.Track(loop.Context.Device);
        if (source is null or ScriptRunner { IsFinished: true })
        {
            RaylibInput.Discard();
        }
        else
        {
            source.WhilePreparing(loop);
        }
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
