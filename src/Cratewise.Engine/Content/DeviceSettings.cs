namespace Cratewise.Engine.Content;

/// <summary>The device as the game sees it: screen size and safe area in pixels, sleep time-out, version text, data folder.</summary>
public sealed class DeviceSettings
{
    /// <summary>The sleep time-out value that means "never dim the screen".</summary>
    public const int NeverSleep = -1;

    public DeviceSettings(string dataFolder, int screenWidth = 1334, int screenHeight = 750)
    {
        DataFolder = dataFolder;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The part of the screen clear of notches and rounded corners; the whole screen unless a host says otherwise.</summary>
    public ScreenRect SafeArea { get; set; }

    public bool HasCustomSafeArea { get; private set; }

    /// <summary>Whether the window covers its monitor; the host keeps it true.</summary>
    public bool IsFullScreen { get; set; }

    public int SleepTimeout { get; set; } = 2;

    /// <summary>The program's name and version; the host sets it from the one version the program carries.</summary>
    public string VersionText { get; set; } = "Cratewise";

    public string DataFolder { get; }

    /// <summary>The host reports the window's size (in pixels); the safe area follows unless it was set apart.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        if (!HasCustomSafeArea)
        {
            SafeArea = new ScreenRect(0, 0, ScreenWidth, ScreenHeight);
        }
    }

    public void SetSafeArea(ScreenRect area)
    {
        SafeArea = area;
        HasCustomSafeArea = true;
    }
}
