namespace Cratewise.Levels.Solving;

/// <summary>Why a box is opened.</summary>
public enum BoxReason
{
    /// <summary>It certainly hides a character.</summary>
    ProvedCharacter,

    /// <summary>It is certainly empty, and the only box that can be opened.</summary>
    ProvedEmpty,

    /// <summary>No character is proved within reach; of the boxes proved empty, this one should tell the most.</summary>
    CheapestEmpty,

    /// <summary>Nothing within reach is proved; a map that needs this is not fair.</summary>
    Guess,
}
