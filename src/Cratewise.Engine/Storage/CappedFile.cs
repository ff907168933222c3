namespace Cratewise.Engine.Storage;

/// <summary>
/// Files that only grow by appending (the log, the usage statistics) are capped: once a file would pass
/// its cap it becomes <c>name.1</c>, replacing the one before, and a new file starts. So at most twice the
/// cap is ever kept, and the latest lines are always in the file of the plain name.
/// </summary>
public static class CappedFile
{
    /// <summary>The cap of the game's appended files.</summary>
    public const long DefaultCap = 4 * 1024 * 1024;

    public static string RotatedPath(string path) => path + ".1";

    /// <summary>
    /// Rotates <paramref name="path"/> when <paramref name="adding"/> more bytes would take it past
    /// <paramref name="cap"/>; answers whether it did. A file alone larger than the cap is rotated too.
    /// File errors go to the caller.
    /// </summary>
    public static bool RotateIfFull(string path, long cap, long adding)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0 || file.Length + adding <= cap)
        {
            return false;
        }

        File.Move(path, RotatedPath(path), overwrite: true);
        return true;
    }
}
