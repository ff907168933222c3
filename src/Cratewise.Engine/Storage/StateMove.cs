using Cratewise.Engine.Diagnostics;

namespace Cratewise.Engine.Storage;

/// <summary>
/// Moves the files that an earlier version kept beside the saves (<see cref="StorageFolders.StateFileNames"/>)
/// into the state folder, once. A file is copied whole to a temporary file there, renamed into place, and
/// only then removed from the old place, so a move cut off at any moment loses nothing: the next start
/// finds the old file still there and moves it again, or finds both alike and removes the old one. A file
/// already in the state folder that differs is never overwritten; the old one is then left where it is.
/// Only the data folder's owner moves anything.
/// </summary>
public static class StateMove
{
    /// <summary>Moves what there is to move; answers the lines to log, since the log itself may be one of the files.</summary>
    public static IReadOnlyList<(LogLevel Level, string Line)> Run(StorageFolders folders)
    {
        var lines = new List<(LogLevel, string)>();
        if (SamePlace(folders.Saves, folders.State))
        {
            return lines;
        }

        foreach (var name in StorageFolders.StateFileNames)
        {
            var from = Path.Combine(folders.Saves, name);
            var to = Path.Combine(folders.State, name);
            try
            {
                Move(from, to, lines);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lines.Add((LogLevel.Warning, $"storage: {from} could not be moved to {to} ({e.Message}); it stays where it is and is tried again next time"));
            }
        }

        return lines;
    }

    private static void Move(string from, string to, List<(LogLevel, string)> lines)
    {
        // A file on a real disk only; a link or a folder at the old name is not this game's file.
        var old = new FileInfo(from);
        if (!old.Exists || old.LinkTarget is not null)
        {
            return;
        }

        foreach (var leftover in AtomicFile.RemoveLeftovers(to))
        {
            lines.Add((LogLevel.Info, $"storage: removed {leftover} left by a move that did not finish"));
        }

        if (Path.Exists(to))
        {
            if (File.Exists(to) && SameContent(from, to))
            {
                File.Delete(from);
                lines.Add((LogLevel.Info, $"storage: removed {from}, which an earlier start had already moved to {to}"));
            }
            else
            {
                lines.Add((LogLevel.Warning, $"storage: {from} of an earlier version is left where it is, as {to} already holds another"));
            }

            return;
        }

        AtomicFile.Write(to, stream =>
        {
            using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            source.CopyTo(stream);
        });
        File.Delete(from);
        lines.Add((LogLevel.Info, $"storage: moved {from} to {to}, where this version keeps it"));
    }

    private static bool SamePlace(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    private static bool SameContent(string a, string b)
    {
        using var first = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var second = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (first.Length != second.Length)
        {
            return false;
        }

        var x = new byte[81920];
        var y = new byte[81920];
        while (true)
        {
            var read = first.ReadAtLeast(x, x.Length, throwOnEndOfStream: false);
            if (read == 0)
            {
                return true;
            }

            second.ReadExactly(y, 0, read);
            if (!x.AsSpan(0, read).SequenceEqual(y.AsSpan(0, read)))
            {
                return false;
            }
        }
    }
}
