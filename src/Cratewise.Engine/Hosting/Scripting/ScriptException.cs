namespace Cratewise.Engine.Hosting.Scripting;

/// <summary>A script line that cannot be run; the message names the line and the reason.</summary>
public sealed class ScriptException(int line, string reason) : Exception($"line {line}: {reason}")
{
    public int Line { get; } = line;

    public string Reason { get; } = reason;
}
