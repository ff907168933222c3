using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Validating;

/// <summary>One map of a level folder: its sizes, and either the solver's verdict or what keeps it from being played.</summary>
public sealed record MapReport(int Level, string Name, int Rows, int Columns, int Characters, int Power, Verdict? Verdict, string? Problem)
{
    /// <summary>A map passes when it breaks no rule of the level text and the solver proves it fair with its exact least power.</summary>
    public bool Passes => Problem is null && Verdict is { Fair: true, LeastProven: true };
}
