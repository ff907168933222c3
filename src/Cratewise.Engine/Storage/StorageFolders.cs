namespace Cratewise.Engine.Storage;

/// <summary>
/// Where a run keeps its files: <see cref="Saves"/> for what the player would miss (settings, statistics,
/// the editor's files, records) and <see cref="State"/> for what only helps (the log, the window's place).
/// The two are one folder when the user names it (<c>--data-dir</c>) and on Windows.
/// </summary>
public sealed record StorageFolders(string Saves, string State)
{
    public const string AppFolderName = "Cratewise";

    /// <summary>Files an earlier version kept beside the saves that now belong to the state folder.</summary>
    public static IReadOnlyList<string> StateFileNames { get; } = ["cratewise.log", "window.json"];

    /// <summary>Everything in the one folder given.</summary>
    public static StorageFolders InOne(string folder) => new(folder, folder);

    /// <summary>
    /// The user's folders by the XDG base directories: saves in <c>$XDG_DATA_HOME/Cratewise</c> (by default
    /// <c>~/.local/share/Cratewise</c>), state in <c>$XDG_STATE_HOME/Cratewise</c> (by default
    /// <c>~/.local/state/Cratewise</c>); a variable that is not an absolute path is passed over, as the
    /// standard asks. On Windows both are <c>%LOCALAPPDATA%\Cratewise</c>. Null when there is no home
    /// folder: a shared folder such as /tmp is never used, as another user could read or plant files there.
    /// </summary>
    /// <param name="environment">Reads an environment variable; null when it is not set.</param>
    /// <param name="home">The user's home folder; null or empty when there is none.</param>
    /// <param name="windowsLocal">The local application data folder on Windows; null elsewhere.</param>
    public static StorageFolders? ForUser(Func<string, string?> environment, string? home, string? windowsLocal)
    {
        if (windowsLocal is not null)
        {
            return windowsLocal.Length == 0 ? null : InOne(Path.Combine(windowsLocal, AppFolderName));
        }

        var saves = Base(environment("XDG_DATA_HOME"), home, ".local/share");
        var state = Base(environment("XDG_STATE_HOME"), home, ".local/state");
        return saves is null || state is null ? null : new StorageFolders(Path.Combine(saves, AppFolderName), Path.Combine(state, AppFolderName));
    }

    private static string? Base(string? variable, string? home, string fallback)
    {
        if (!string.IsNullOrEmpty(variable) && Path.IsPathFullyQualified(variable))
        {
            return variable;
        }

        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, fallback);
    }
}
