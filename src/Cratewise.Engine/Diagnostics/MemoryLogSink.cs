namespace Cratewise.Engine.Diagnostics;

/// <summary>Keeps lines in memory, for tests and for the script's state dumps.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public void WriteLine(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
