using System.Numerics;
using System.Text;
using Cratewise.Engine.Input;
using Raylib_cs;

namespace Cratewise.Host.Input;

/// <summary>
/// Reads the mouse and keyboard into an engine input frame, pointer in bottom-left-origin pixels. Button
/// changes the window delivered since the last frame are handed out one a frame before the button's
/// present state, so a click that came and went between two frames is still a press and a release.
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey Device, Key Engine)[] Keys = BuildKeys();
    private static bool lastHeld;
    private static InputFrame last = new();

    public static InputFrame Read(int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (MouseButtonEvents.TryTake(lastHeld, out var change))
        {
            (mouse, held) = (change.Position, change.Pressed);
        }

        lastHeld = held;
        List<Key>? keys = null;
        foreach (var (device, engine) in Keys)
        {
            if (Raylib.IsKeyPressed(device) || (engine == Key.Backspace && Raylib.IsKeyPressedRepeat(device)))
            {
                (keys ??= []).Add(engine);
            }
        }

        StringBuilder? typed = null;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            (typed ??= new StringBuilder()).Append(char.ConvertFromUtf32(c));
        }

        var pointer = new Vector2(mouse.X, screenHeight - mouse.Y);
        var secondary = MouseButtonEvents.TakeRightPress() | Raylib.IsMouseButtonPressed(MouseButton.Right);
        var scroll = Raylib.GetMouseWheelMove();

        // A frame like the last one (a still mouse, no keys) is the last one: idle frames allocate nothing.
        last = InputFrame.Next(last, pointer, held, secondary, scroll, keys, typed?.ToString() ?? string.Empty);
        return last;
    }

    /// <summary>
    /// Drops the button changes of a frame whose input came from elsewhere (a script), so clicks made
    /// while it ran are not played once the player takes over.
    /// </summary>
    public static void Discard()
    {
        MouseButtonEvents.Clear();
        lastHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F5, Key.F5),
            (KeyboardKey.F11, Key.F11),
            (KeyboardKey.F3, Key.F3),
            (KeyboardKey.Home, Key.Home),
            (KeyboardKey.Equal, Key.Plus),
            (KeyboardKey.KpAdd, Key.Plus),
            (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.KpSubtract, Key.Minus),
        };
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.D0 + i));
            keys.Add((KeyboardKey.Kp0 + i, Key.D0 + i));
        }

        return [.. keys];
    }
}
