namespace Cratewise.Engine.Diagnostics;

/// <summary>How much a log line matters: the log file keeps every line, the terminal by default only warnings and errors.</summary>
public enum LogLevel
{
    /// <summary>What the game did: the level chosen, the adverts' calls, a file written.</summary>
    Info,

    /// <summary>Something is wrong and was recovered from: a damaged file, a map skipped, a save refused.</summary>
    Warning,

    /// <summary>Game code failed: an exception caught by the host.</summary>
    Error,
}
