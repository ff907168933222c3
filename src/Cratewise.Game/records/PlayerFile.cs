using System.Text;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Records;

/// <summary>
/// One file of the player's own in the data folder (the records, the level left in play). Written whole
/// through the one atomic writer, so a crash leaves the old file or the new one; a write refused (a
/// read-only run) or failed is logged and the game goes on with what it holds in memory. A file that
/// cannot be used is moved aside, never emptied, so nothing the player earned is lost without a trace.
/// Writes and removals go through a <see cref="SaveWriter"/>, off the frame when it has a worker; a read
/// or a move aside waits for them first.
/// </summary>
public sealed class PlayerFile(string path, Log log, SaveAccess saves, SaveWriter? writer = null)
{
    private readonly SaveWriter writer = writer ?? SaveWriter.Immediate;

    /// <summary>Set when the file could not be read: it may hold what the player earned, so it is not written over.</summary>
    private bool keepOffDisk;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The file's text; null when there is none. A file that cannot be read is logged and answered as none.</summary>
    public string? Read()
    {
        writer.WaitFor(Path);
        try
        {
            return File.Exists(Path) ? TextFile.Read(Path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{Path} cannot be read ({e.Message}); it is left as it is, and this run keeps its changes in memory");
            keepOffDisk = true;
            return null;
        }
    }

    public void Write(string text)
    {
        if (keepOffDisk || !saves.Allows(Path, log))
        {
            return;
        }

        writer.Write(Path, Encoding.UTF8.GetBytes(text), e => log.Warn($"{Path} could not be saved ({e.Message}); the game goes on without it"));
    }

    public void Delete()
    {
        // A read-only run warns only of a file that is there; the writer itself passes over a missing one.
        if (keepOffDisk || (saves.IsReadOnly && !File.Exists(Path)) || !saves.Allows(Path, log))
        {
            return;
        }

        writer.Delete(Path, e => log.Warn($"{Path} could not be removed ({e.Message})"));
    }

    /// <summary>Moves the file to the first free <c>name.damaged-N.json</c>, saying why; a read-only run leaves it where it is.</summary>
    public void SetAside(string problem, string outcome)
    {
        writer.WaitFor(Path);
        if (!File.Exists(Path))
        {
            return;
        }

        if (saves.IsReadOnly)
        {
            log.Warn($"{Path} {problem}; {outcome}, and as this run is read-only the file is left as it is");
            return;
        }

        var folder = System.IO.Path.GetDirectoryName(Path)!;
        var stem = System.IO.Path.GetFileNameWithoutExtension(Path);
        var extension = System.IO.Path.GetExtension(Path);
        for (var number = 1; ; number++)
        {
            var aside = System.IO.Path.Combine(folder, $"{stem}.damaged-{number}{extension}");
            if (System.IO.Path.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(Path, aside, overwrite: false);
                log.Warn($"{Path} {problem}; moved it to {aside} and {outcome}");
                return;
            }
            catch (IOException) when (System.IO.Path.Exists(aside))
            {
                // The name was taken between the look and the move; the next one is tried.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"{Path} {problem} and could not be moved aside ({e.Message}); {outcome}");
                return;
            }
        }
    }
}
