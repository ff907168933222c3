using System.Runtime.InteropServices;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;

namespace Cratewise.Host.Window;

/// <summary>
/// Keeps the desktop from blanking or locking while the game asks the screen never to sleep: on X11 the
/// screen saver's timer is reset every little while, on Windows the display is marked as needed. Where
/// neither can be done it says so once in the log and the desktop's own settings apply.
/// </summary>
internal sealed partial class ScreenAwake(Log log) : IDisposable
{
    /// <summary>Shorter than any screen saver's delay a desktop offers.</summary>
    private const double ResetEverySeconds = 20;

    private const uint EsContinuous = 0x80000000;
    private const uint EsSystemRequired = 0x00000001;
    private const uint EsDisplayRequired = 0x00000002;

    private nint display;
    private bool unavailable;
    private bool keptOnWindows;
    private double lastReset = double.NegativeInfinity;

    /// <summary>Once a frame, with the game time (which follows real time in the window): keeps the screen on while the device's sleep time-out says never.</summary>
    public void Follow(DeviceSettings device, double now)
    {
        if (device.SleepTimeout != DeviceSettings.NeverSleep || unavailable)
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            if (!keptOnWindows)
            {
                keptOnWindows = SetThreadExecutionState(EsContinuous | EsSystemRequired | EsDisplayRequired) != 0;
                unavailable = !keptOnWindows;
                if (unavailable)
                {
                    log.Write("screen: the display cannot be kept on here; the desktop's own sleep settings apply");
                }
            }

            return;
        }

        if (now - lastReset < ResetEverySeconds)
        {
            return;
        }

        lastReset = now;
        if (display == 0 && !OpenDisplay())
        {
            return;
        }

        _ = XResetScreenSaver(display);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    private bool OpenDisplay()
    {
        try
        {
            display = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? XOpenDisplay(null) : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            display = 0;
        }

        if (display == 0)
        {
            unavailable = true;
            log.Write("screen: the screen saver cannot be held off here (no X11 display); the desktop's own sleep settings apply");
        }

        return display != 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
