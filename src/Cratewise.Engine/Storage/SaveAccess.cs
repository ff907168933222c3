using Cratewise.Engine.Diagnostics;

namespace Cratewise.Engine.Storage;

/// <summary>
/// Whether this run may write its saves (settings, statistics, the editor's files, the window's place and
/// anything kept later). Every writer asks <see cref="Allows"/> before it writes; a read-only run refuses
/// each save with a warning naming the file, and the game plays on with what it has in memory.
/// </summary>
public sealed class SaveAccess
{
    private SaveAccess(bool holdsLock, string? readOnlyReason, ReadOnlyCause cause = ReadOnlyCause.Other, string? detail = null)
    {
        HoldsLock = holdsLock;
        ReadOnlyReason = readOnlyReason;
        Cause = cause;
        Detail = detail;
    }

    /// <summary>Why a run is read-only, for a reader that tells it in its own words.</summary>
    public enum ReadOnlyCause
    {
        /// <summary>Only <see cref="ReadOnlyReason"/> says why.</summary>
        Other,

        /// <summary>The player asked for a read-only run.</summary>
        Asked,

        /// <summary>The data folder cannot be written; <see cref="Detail"/> says what failed.</summary>
        FolderUnwritable,
    }

    /// <summary>Writes allowed, with no lock held: tests and tools that own their folder by construction.</summary>
    public static SaveAccess Writable { get; } = new(false, null);

    /// <summary>The run holds the data folder's lock (<see cref="DataFolderLock"/>): it is the only writer there.</summary>
    public static SaveAccess Owner { get; } = new(true, null);

    /// <summary>
    /// True only while the data folder's lock is held: then no other copy of the game writes there, and a
    /// temporary file found is a leftover of a write that did not finish (see <see cref="AtomicFile.RemoveLeftovers"/>).
    /// </summary>
    public bool HoldsLock { get; }

    public bool IsReadOnly => ReadOnlyReason is not null;

    /// <summary>Why nothing is saved, as the end of a sentence ("another copy of the game owns ..."); null when writes are allowed.</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>Why the run is read-only, for a reader that tells it in its own words; <see cref="ReadOnlyCause.Other"/> while writes are allowed.</summary>
    public ReadOnlyCause Cause { get; }

    /// <summary>For <see cref="ReadOnlyCause.FolderUnwritable"/>, what could not be made and the system's message.</summary>
    public string? Detail { get; }

    public static SaveAccess ReadOnly(string reason) => new(false, reason);

    /// <summary>A read-only run asked for by its option.</summary>
    public static SaveAccess Asked(string option) => new(false, option + " was given", ReadOnlyCause.Asked);

    /// <summary>A read-only run because the data folder cannot be written; <paramref name="problem"/> says what failed.</summary>
    public static SaveAccess Unwritable(string? problem) =>
        new(false, $"the data folder cannot be written here: {problem}", ReadOnlyCause.FolderUnwritable, problem ?? string.Empty);

    /// <summary>Whether <paramref name="path"/> may be written now; a refusal is logged as a warning.</summary>
    public bool Allows(string path, Log log)
    {
        if (ReadOnlyReason is null)
        {
            return true;
        }

        log.Warn($"read-only run: {path} is not saved, as {ReadOnlyReason}");
        return false;
    }
}
