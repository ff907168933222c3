namespace Cratewise.Engine.Diagnostics;

/// <summary>A destination of log lines. Called from any thread; implementations guard themselves.</summary>
public interface ILogSink
{
    void WriteLine(string line);

    /// <summary>One line with its level; a sink that does not choose by level takes every line alike.</summary>
    void WriteLine(LogLevel level, string line) => WriteLine(line);
}
