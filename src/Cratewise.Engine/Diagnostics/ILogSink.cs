namespace Cratewise.Engine.Diagnostics;

/// <summary>A destination of log lines. Called from any thread; implementations guard themselves.</summary>
public interface ILogSink
{
    void WriteLine(string line);
}
