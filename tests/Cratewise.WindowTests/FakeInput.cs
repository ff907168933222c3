using System.Runtime.InteropServices;

namespace Cratewise.WindowTests;

/// <summary>
/// Mouse input made by the X server itself (the XTEST extension), so it reaches the window exactly as a
/// real device's would, through the window system's event queue.
/// </summary>
internal static partial class FakeInput
{
    /// <summary>
    /// Moves the pointer to a point of the screen, presses and releases a button (1 left, 3 right), and waits
    /// until the server has sent every event, so all of them are queued before the window next reads its events.
    /// </summary>
    public static void InstantClick(int x, int y, uint button = 1) => Send(display =>
    {
        _ = XTestFakeMotionEvent(display, -1, x, y, 0);
        _ = XTestFakeButtonEvent(display, button, 1, 0);
        _ = XTestFakeButtonEvent(display, button, 0, 0);
    });

    /// <summary>Moves the pointer only, and waits until the server has sent the motion.</summary>
    public static void Move(int x, int y) => Send(display => XTestFakeMotionEvent(display, -1, x, y, 0));

    private static void Send(Action<nint> fake)
    {
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            throw new InvalidOperationException("the X display could not be opened");
        }

        try
        {
            fake(display);
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
