namespace Cratewise.Levels.Solving;

/// <summary>What the player sees of a cell.</summary>
public enum CellView : byte
{
    /// <summary>Floor, or an opened empty box: shows its clue number.</summary>
    Open,

    /// <summary>A closed box; what it holds is unknown.</summary>
    Closed,

    /// <summary>An opened box whose character was found: walkable, no number.</summary>
    Found,
}
