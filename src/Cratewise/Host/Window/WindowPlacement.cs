using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Raylib_cs;

namespace Cratewise.Host.Window;

/// <summary>
/// Where the window stands: full screen as a borderless window over the monitor it is on (no change of
/// the display's mode, so the game's size is the window's own and switching is instant), the window's
/// own place and size while it is not full screen, restored from and kept in <see cref="WindowMemory"/>,
/// and a frame rate that follows the monitor's.
/// </summary>
internal sealed class WindowPlacement(Log log, WindowMemory? memory)
{
    private const int DefaultFramesPerSecond = 60;

    /// <summary>Frames while nothing on screen moves (paused, or minimised): enough to notice the player's return, too few to keep a core busy.</summary>
    private const int IdleFramesPerSecond = 10;

    /// <summary>Frames after leaving full screen before the window's size is its own again (the system resizes it later).</summary>
    private const int SettleFrames = 20;

    private WindowBounds windowed;
    private int settling;
    private int framesPerSecond;
    private bool idle;

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Right after the window opened: the remembered place, size and full screen, fitted to the monitors there are.</summary>
    public void Restore()
    {
        // Below this the interface's panels cannot all be read.
        Raylib.SetWindowMinSize(WindowMemory.MinWidth, WindowMemory.MinHeight);
        windowed = Current();
        if (memory?.Load() is { } saved)
        {
            var fitted = WindowMemory.Fit(saved.Bounds, Monitors());
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
            windowed = fitted;
            settling = SettleFrames;
            if (saved.FullScreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
        else if (WindowMemory.FitFirst(windowed, Monitors()) is var first && first != windowed)
        {
            Raylib.SetWindowSize(first.Width, first.Height);
            Raylib.SetWindowPosition(first.X, first.Y);
            log.Write($"window: {windowed.Width} x {windowed.Height} does not fit the monitor, opened at {first.Width} x {first.Height}");
            windowed = first;
            settling = SettleFrames;
        }

        FollowDisplayRate();
    }

    public void ToggleFullScreen()
    {
        var leaving = IsFullScreen;
        if (!leaving)
        {
            windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
        settling = leaving ? SettleFrames : 0;
        log.Write(leaving ? "window: full screen off" : $"window: full screen on monitor {Raylib.GetCurrentMonitor()}");
        FollowDisplayRate();
    }

    /// <summary>Once a frame, before input is read: the device learns the window's size and state.</summary>
    public void Track(DeviceSettings device)
    {
        device.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var full = IsFullScreen;
        device.IsFullScreen = full;
        if (full)
        {
            return;
        }

        if (settling > 0)
        {
            settling--;
            return;
        }

        windowed = Current();
    }

    /// <summary>Once a frame: while <paramref name="resting"/> holds (the game paused, the window minimised) frames come seldom.</summary>
    public void Rest(bool resting)
    {
        if (resting != idle)
        {
            idle = resting;
            FollowDisplayRate();
        }
    }

    public void Save() => memory?.Save(windowed, IsFullScreen);

    private static WindowBounds Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowBounds((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowBounds> Monitors()
    {
        var monitors = new List<WindowBounds>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowBounds((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>Frames as often as the monitor the window is on shows them (60 when it does not say), or seldom while resting.</summary>
    private void FollowDisplayRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var wanted = idle ? IdleFramesPerSecond : rate > 0 ? rate : DefaultFramesPerSecond;
        if (wanted != framesPerSecond)
        {
            framesPerSecond = wanted;
            Raylib.SetTargetFPS(wanted);
        }
    }
}
