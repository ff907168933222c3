namespace Cratewise.Game.Board;

/// <summary>What the player has marked a closed box as; a right click or M steps through them in this order.</summary>
public enum CellMark
{
    None,
    Character,
    Empty,
    Question,
}
