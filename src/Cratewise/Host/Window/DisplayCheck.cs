namespace Cratewise.Host.Window;

/// <summary>Whether a window can be opened at all, asked before any native window code runs (raylib crashes without one).</summary>
internal static class DisplayCheck
{
    /// <summary>A sentence naming the cause and the remedy when there is no display to open a window on; null when there is one.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland)
            ? "No display to open the game's window on (neither DISPLAY nor WAYLAND_DISPLAY is set): start it from a desktop session, "
                + "or run it under a virtual display (xvfb-run -a dotnet run --project src/Cratewise), or use --headless with --frames N or --script FILE."
            : null;
    }
}
