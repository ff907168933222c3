// FrameWork, not the folder's name: the game's code and its layouts name these helpers by that namespace.
namespace FrameWork;

/// <summary>The screen size the layouts were drawn for; the UI scales from it to the window.</summary>
public static class AppConst
{
    public const float DesignWidth = 1334f;

    // The misspelling stays: every layout reads the height by this name.
    public const float DesightHeight = 750f;
}
