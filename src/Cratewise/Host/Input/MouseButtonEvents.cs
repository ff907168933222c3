using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cratewise.Engine.Diagnostics;
using Cratewise.Host.Native;
using Raylib_cs;

namespace Cratewise.Host.Input;

/// <summary>
/// The left mouse button's presses and releases in the order the window system delivered them. raylib
/// keeps only the button's state at the end of each frame, so a press and release between two frames
/// (a quick click, a touchpad tap, any click at a low frame rate) would never be seen. The window's
/// button callback inside raylib's library is wrapped: raylib's own callback still runs first, then the
/// change is queued with the pointer position of that moment. A press of the right button is kept as
/// a flag until the next frame takes it, for the same reason.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int RightButton = 1;
    private const int Release = 0;
    private const int Press = 1;

    // A frame replays one change, so a backlog longer than this is a stalled loop, not clicks to keep.
    private const int MaxQueued = 64;

    private static readonly Queue<ButtonChange> Changes = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> chained;
    private static bool installed;
    private static bool rightPressed;

    /// <summary>
    /// Wraps the callback of the window raylib has just opened; without its library's symbol table (a
    /// stripped or foreign build) the button is read once a frame as before, with a log line saying so.
    /// </summary>
    public static void Install(Log log)
    {
        if (installed)
        {
            return;
        }

        const string SetCallback = "glfwSetMouseButtonCallback";
        const string CurrentWindow = "glfwGetCurrentContext";
        const string RaylibCallback = "MouseButtonCallback";
        var reason = Hook(SetCallback, CurrentWindow, RaylibCallback);
        if (reason is null)
        {
            installed = true;
        }
        else
        {
            log.Write("mouse clicks are read once a frame, so a click shorter than a frame may be missed: " + reason);
        }
    }

    /// <summary>The oldest queued change that differs from the button state last handed out, dropping those that do not.</summary>
    public static bool TryTake(bool lastHeld, out ButtonChange change)
    {
        while (Changes.TryDequeue(out change))
        {
            if (change.Pressed != lastHeld)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the right button went down since the last call, however briefly it was held.</summary>
    public static bool TakeRightPress()
    {
        var pressed = rightPressed;
        rightPressed = false;
        return pressed;
    }

    public static void Clear()
    {
        Changes.Clear();
        rightPressed = false;
    }

    private static string? Hook(string setCallback, string currentWindow, string raylibCallback)
    {
        var symbols = NativeSymbols.OfRaylib([setCallback, currentWindow, raylibCallback], out var reason);
        if (symbols is null)
        {
            return reason;
        }

        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)symbols.Address(setCallback);
        var current = (delegate* unmanaged[Cdecl]<nint>)symbols.Address(currentWindow);
        var expected = symbols.Address(raylibCallback);
        var window = current();
        if (window == 0)
        {
            return "no window is open";
        }

        var previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        if (previous != expected)
        {
            // Not the callback this library installs: put it back and touch nothing else.
            set(window, previous);
            return "the window's button callback is not raylib's";
        }

        chained = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        chained(window, button, action, mods);
        if (button == LeftButton && action is Press or Release && Changes.Count < MaxQueued)
        {
            Changes.Enqueue(new ButtonChange(action == Press, Raylib.GetMousePosition()));
        }
        else if (button == RightButton && action == Press)
        {
            rightPressed = true;
        }
    }
}
