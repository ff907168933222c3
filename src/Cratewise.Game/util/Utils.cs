using System.Collections;
using Cratewise.Engine.Time;

namespace FrameWork;

/// <summary>Small helpers shared across the game's code.</summary>
public static class Utils
{
    /// <summary>Whether the game has been entered in this process; the first entry differs from a return.</summary>
    public static bool haveEnterGame;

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
}
