using System.Text;
using Cratewise.Engine.Storage;

namespace Cratewise.Engine.Diagnostics;

/// <summary>
/// Appends lines to a file, flushing each one so a crash loses nothing already logged. The file is capped
/// (<see cref="CappedFile"/>): at the start and whenever a line would pass the cap, it is rotated once.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly long cap;
    private readonly object gate = new();
    private StreamWriter? writer;
    private long length;
    private bool canRotate = true;

    public FileLogSink(string path, long cap = CappedFile.DefaultCap)
    {
        this.path = Path.GetFullPath(path);
        this.cap = cap;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        CappedFile.RotateIfFull(this.path, cap, 0);
        writer = Open();
    }

    public void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            if (canRotate && length > 0 && length + bytes > cap)
            {
                Rotate();
            }

            writer?.WriteLine(line);
            length += bytes;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    // A rotation that fails leaves the lines going to the file as it is: a large log is better than none.
    private void Rotate()
    {
        writer!.Dispose();
        writer = null;
        try
        {
            File.Move(path, CappedFile.RotatedPath(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            canRotate = false;
        }

        try
        {
            writer = Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file went away with its folder; the lines still reach the other sinks.
        }
    }
}
