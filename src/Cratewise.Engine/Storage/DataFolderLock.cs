namespace Cratewise.Engine.Storage;

/// <summary>
/// Makes one copy of the game the owner of a data folder: an operating-system lock on
/// <see cref="FileName"/> in it, held from the start of the run to its end. The system lets it go when
/// the process ends in any way, killed included, so a crash never leaves a folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file the lock is held on; it holds nothing else.</summary>
    public const string FileName = "cratewise.lock";

    // errno EWOULDBLOCK on Linux; ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = 32;
    private const int LockViolation = 33;

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>What taking the lock came to.</summary>
    public enum Outcome
    {
        /// <summary>This run owns the folder.</summary>
        Taken,

        /// <summary>Another copy of the game owns it.</summary>
        HeldByAnother,

        /// <summary>The lock file cannot be made (a folder that cannot be written): nobody can own the folder.</summary>
        Impossible,
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, making the folder when missing. Answers the lock when
    /// taken; otherwise null, with why in <paramref name="problem"/> when the folder cannot be locked at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out Outcome outcome, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);

            // FileShare.None is an exclusive lock that another process's open of the file cannot pass.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            outcome = Outcome.Taken;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is WouldBlock || (e.HResult & 0xFFFF) is SharingViolation or LockViolation)
        {
            outcome = Outcome.HeldByAnother;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = Outcome.Impossible;
            problem = $"{path} cannot be made ({e.Message})";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
