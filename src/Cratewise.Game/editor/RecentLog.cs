using Cratewise.Engine.Diagnostics;

namespace Cratewise.Game.Editor;

/// <summary>The engine's last log lines, kept for the whole run so the editor's log panel shows them, from any scene and thread.</summary>
public sealed class RecentLog : ILogSink
{
    private const int Kept = 200;
    private readonly Queue<string> lines = new();
    private long written;

    /// <summary>Counts every line ever written, so a reader can tell that something new came.</summary>
    public long Written
    {
        get
        {
            lock (lines)
            {
                return written;
            }
        }
    }

    public void WriteLine(string line)
    {
        lock (lines)
        {
            lines.Enqueue(line);
            written++;
            if (lines.Count > Kept)
            {
                lines.Dequeue();
            }
        }
    }

    /// <summary>The last lines, oldest first.</summary>
    public IReadOnlyList<string> Last(int count)
    {
        lock (lines)
        {
            return [.. lines.Skip(Math.Max(0, lines.Count - count))];
        }
    }
}
