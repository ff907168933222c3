namespace Cratewise.Autoplay.Tests;

/// <summary>One map played by autoplay: its power, what was left of it (below 0 when the play needed more), and how it ended.</summary>
internal sealed record MapResult(string Name, int Power, int PowerLeft, bool Won, bool WithinPower, string? LastStep)
{
    public string Describe() => !Won ? Name + ": not won; last step " + LastStep : Name + ": won with " + PowerLeft + " power left";
}
