using System.Text;

namespace Cratewise.Engine.Storage;

/// <summary>
/// Replaces a whole file at once: the content goes to <c>name.tmp</c> in the same folder, is flushed to
/// disk and renamed over the old file, so a crash at any moment leaves either the old file or the new
/// one, never an empty or half-written one. The folder is created when missing. A temporary file left
/// by a crash holds only an unfinished write and is simply overwritten by the next one.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8WithoutBom = new(encoderShouldEmitUTF8Identifier: false);

    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Writes the file through <paramref name="write"/>; file errors are thrown to the caller, the temporary file removed.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var temp = TempPath(full);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);

                // Without this the rename can reach the disk before the content does.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes a text in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) =>
        Write(path, stream => stream.Write(Utf8WithoutBom.GetBytes(text)));

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to overwrite; the real file is untouched either way.
        }
    }
}
