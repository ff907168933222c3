namespace Cratewise.Engine.Diagnostics;

public sealed class StandardErrorSink : ILogSink
{
    public void WriteLine(string line) => Console.Error.WriteLine(line);
}
