namespace Cratewise.Levels.Solving;

/// <summary>Whether every win within a map's power has to read the hidden-characters label.</summary>
public enum CountNeed : byte
{
    /// <summary>Some win within the power never reads it.</summary>
    None,

    /// <summary>Only in the endgame, with at most <see cref="Reasoning.Endgame"/> characters hidden.</summary>
    Endgame,

    /// <summary>With more characters still hidden than the endgame has.</summary>
    BeforeEndgame,
}
