using Cratewise.Engine.Input;

namespace Cratewise.Engine.Hosting.Scripting;

/// <summary>One checked line of an input script.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public float Seconds { get; init; }

    public int Count { get; init; }

    /// <summary>Wheel notches; positive away from the user.</summary>
    public float Notches { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public int Row { get; init; }

    public int Column { get; init; }

    public Key Key { get; init; }

    public string Text { get; init; } = string.Empty;
}
