namespace FrameWork;

/// <summary>The screen size the layouts were drawn for; the UI scales from it to the window.</summary>
public static class AppConst
{
    public const float DesignWidth = 1334f;

    // The misspelling stays: every layout reads the height by this name.
    public const float DesightHeight = 750f;
}
