namespace Cratewise.Engine.Diagnostics;

/// <summary>
/// The engine's log: single text lines, no levels. Every line goes to every attached sink
/// (standard error, the log file in the data folder, a test's capture).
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

    /// <summary>Writes one line. Lines are built by the caller; a line end inside is kept as a space so one call stays one line.</summary>
    public void Write(string line)
    {
        var single = line.Replace("\r", string.Empty, StringComparison.Ordinal).Replace('\n', ' ');
        ILogSink[] targets;
        lock (gate)
        {
            targets = [.. sinks];
        }

        foreach (var sink in targets)
        {
            sink.WriteLine(single);
        }
    }
}
