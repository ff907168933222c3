namespace FrameWork;

/// <summary>The screen size the layouts were drawn for; the UI scales from it to the window.</summary>
public static class AppConst
{
    public const float DesignWidth = 1334f;

    // The spelling is the name the game's code uses.
    public const float DesightHeight = 750f;
}
