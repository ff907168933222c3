namespace Cratewise.Engine.Diagnostics;

/// <summary>The terminal: lines of <paramref name="least"/> level and above, so a player sees what went wrong and not the game's chatter.</summary>
public sealed class StandardErrorSink(LogLevel least = LogLevel.Info) : ILogSink
{
    public void WriteLine(string line) => WriteLine(LogLevel.Info, line);

    public void WriteLine(LogLevel level, string line)
    {
        if (level >= least)
        {
            Console.Error.WriteLine(line);
        }
    }
}
