namespace Cratewise.Engine.Diagnostics;

/// <summary>
/// The engine's log: single text lines, each with a level (<see cref="LogLevel"/>) that the text does not
/// show. Every line goes to every attached sink (the terminal, which may pass over the lesser levels, the log
/// file, a test's capture).
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly object gate = new();

    public void Attach(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void Detach(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    /// <summary>Writes one line of what the game did. Lines are built by the caller; a line end inside is kept as a space so one call stays one line.</summary>
    public void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>Writes a line about something wrong that the game recovered from.</summary>
    public void Warn(string line) => Write(LogLevel.Warning, line);

    /// <summary>Writes a line about game code that failed.</summary>
    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        var single = line.Replace("\r", string.Empty, StringComparison.Ordinal).Replace('\n', ' ');
        ILogSink[] targets;
        lock (gate)
        {
            targets = [.. sinks];
        }

        foreach (var sink in targets)
        {
            sink.WriteLine(level, single);
        }
    }
}
