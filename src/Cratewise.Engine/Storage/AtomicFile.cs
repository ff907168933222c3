using System.Globalization;
using System.Text;

namespace Cratewise.Engine.Storage;

/// <summary>
/// Replaces a whole file at once: the content goes to a temporary file in the same folder, is flushed to
/// disk and renamed over the old file, so a crash at any moment leaves either the old file or the new
/// one, never an empty or half-written one. The folder is created when missing.
/// <para>
/// The temporary file's name is its writer's own (<c>name.&lt;process&gt;-&lt;random&gt;.tmp</c>) and is
/// created only when nothing stands at that name, so two writers never share one, and a symbolic link
/// planted at a temporary name is never followed: the write fails instead of reaching the link's target.
/// The rename replaces a link at the final name itself, not its target. A temporary file left by a crash
/// is removed by <see cref="RemoveLeftovers"/>, which only the data folder's owner may call.
/// </para>
/// </summary>
public static class AtomicFile
{
    private const string TempEnd = ".tmp";
    private static readonly UTF8Encoding Utf8WithoutBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes the file through <paramref name="write"/>; what it or the disk throws goes to the caller, the temporary file removed.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = NewTempPath(full);

        // CreateNew fails on anything already at the name, a symbolic link included, so nothing is followed.
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                write(stream);

                // Without this the rename can reach the disk before the content does.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes a text in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) =>
        Write(path, stream => stream.Write(Utf8WithoutBom.GetBytes(text)));

    /// <summary>
    /// Whether <paramref name="fileName"/> is a temporary file of a write to <paramref name="target"/> (a
    /// file name without folder), so a listing can pass over it.
    /// </summary>
    public static bool IsTempOf(string fileName, string target) =>
        fileName.Length > target.Length + 1 + TempEnd.Length
        && fileName.StartsWith(target + ".", StringComparison.Ordinal)
        && fileName.EndsWith(TempEnd, StringComparison.Ordinal)
        && IsTempTag(fileName.AsSpan(target.Length + 1, fileName.Length - target.Length - 1 - TempEnd.Length));

    /// <summary>
    /// Removes the temporary files that writes to <paramref name="path"/> left behind when their process
    /// ended mid-write; answers the names removed. Only for the copy of the game that holds the folder's
    /// lock: another writer's temporary file is a save in progress, not a leftover.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        var removed = new List<string>();
        if (!Directory.Exists(folder))
        {
            return removed;
        }

        foreach (var file in Directory.EnumerateFiles(folder, name + ".*" + TempEnd))
        {
            if (IsTempOf(Path.GetFileName(file), name) && TryDelete(file))
            {
                removed.Add(file);
            }
        }

        return removed;
    }

    private static string NewTempPath(string full) =>
        full + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4)) + TempEnd;

    // The writer's tag: its process number, a dash and eight hexadecimal digits.
    private static bool IsTempTag(ReadOnlySpan<char> tag)
    {
        var dash = tag.IndexOf('-');
        if (dash < 1 || tag.Length - dash - 1 != 8)
        {
            return false;
        }

        foreach (var c in tag[..dash])
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        foreach (var c in tag[(dash + 1)..])
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the folder's next owner to remove; the real file is untouched either way.
            return false;
        }
    }
}
