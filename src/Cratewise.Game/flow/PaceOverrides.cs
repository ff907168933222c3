namespace Cratewise.Game.Flow;

/// <summary>The pace the command line asks for in this run, over what the settings file holds; null keeps the file's.</summary>
public sealed record PaceOverrides(int? SpeedPercent, bool? RememberTaps);
