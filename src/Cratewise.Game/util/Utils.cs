// FrameWork, not the folder's name: the game's code and its layouts name these helpers by that namespace.
using System.Collections;
using Cratewise.Engine.Content;
using Cratewise.Engine.Time;

namespace FrameWork;

/// <summary>Small helpers shared across the game's code.</summary>
public static class Utils
{
    /// <summary>Whether the game has been entered in this process; the first entry differs from a return.</summary>
    public static bool haveEnterGame;

    /// <summary>The first answer of <see cref="GetMatchSceenAdjustor"/> in this run; below −0.5 while there is none.</summary>
    private static float adjustor = -1f;

    /// <summary>
    /// A routine that waits <paramref name="delaySeconds"/> of game time, then runs <paramref name="action"/> once.
    /// Start it on a component of the caller (<c>component.StartRoutine(...)</c>) so it is dropped when that
    /// component's object goes away first.
    /// </summary>
    public static IEnumerator DelayToInvokeDo(Action action, float delaySeconds)
    {
        yield return new WaitSeconds(delaySeconds);
        action();
    }

    /// <summary>Clamps <paramref name="number"/> between the two bounds, given in either order.</summary>
    public static float SelectNumberBetween2Number(float number, float number1, float number2)
    {
        var lo = Math.Min(number1, number2);
        var hi = Math.Max(number1, number2);
        if (number < lo)
        {
            return lo;
        }

        return number > hi ? hi : number;
    }

    /// <summary>
    /// The files in the folder (and below it with <see cref="SearchOption.AllDirectories"/>) whose names match
    /// the pattern ("*" for all, "*.txt"), hidden ones included, ordered by full path; null when there is no
    /// such folder. Subfolders that cannot be read are left out.
    /// </summary>
    public static List<FileInfo>? GetFiles(string folderPath, string searchPattern, SearchOption searchOption)
    {
        var folder = new DirectoryInfo(folderPath);
        if (!folder.Exists)
        {
            return null;
        }

        var options = new EnumerationOptions
        {
            IgnoreInaccessible = true,
            RecurseSubdirectories = searchOption == SearchOption.AllDirectories,
            MatchType = MatchType.Win32,
            AttributesToSkip = 0,
        };
        return [.. folder.EnumerateFiles(searchPattern, options).OrderBy(f => f.FullName, StringComparer.Ordinal)];
    }

    /// <summary>
    /// Whether the interface scales with the screen's width (0: the screen is narrower than the design)
    /// or with its height (1: as wide as the design or wider). Decided by the first call of the run.
    /// </summary>
    public static float GetMatchSceenAdjustor(DeviceSettings screen)
    {
        if (adjustor < -0.5f)
        {
            adjustor = MatchFor(screen.ScreenWidth, screen.ScreenHeight);
        }

        return adjustor;
    }

    /// <summary>The rule behind <see cref="GetMatchSceenAdjustor"/> for a screen of that size, uncached.</summary>
    public static float MatchFor(float width, float height) =>
        width / height < AppConst.DesignWidth / AppConst.DesightHeight ? 0f : 1f;

    /// <summary>Forgets the answer, as a new run would; tests that check the answer start with it.</summary>
    internal static void ForgetMatchSceenAdjustor() => adjustor = -1f;
}
