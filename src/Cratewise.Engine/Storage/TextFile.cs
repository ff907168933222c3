using System.Text;

namespace Cratewise.Engine.Storage;

/// <summary>
/// The one way the game reads a text file it did not write itself (level texts, settings): UTF-8, or
/// UTF-16 or UTF-32 marked by a byte-order mark, as editors on every system save them. Bytes that are
/// not valid in the encoding become U+FFFD instead of failing the read.
/// </summary>
public static class TextFile
{
    public static string Read(string path) => Decode(File.ReadAllBytes(path));

    public static string Decode(byte[] content)
    {
        using var reader = new StreamReader(new MemoryStream(content), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
