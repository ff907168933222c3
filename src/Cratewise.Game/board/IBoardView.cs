using Cratewise.Engine.Scenes;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Board;

/// <summary>
/// The board as the components beside the controller, drivers and checkers read it: its size, its cells,
/// the hero's cell, the counts, and the node its dialogs open under. Reading it changes nothing.
/// </summary>
public interface IBoardView
{
    int BoardRows { get; }

    int BoardColumns { get; }

    /// <summary>The cell the hero stands on, or the end of the run it is walking.</summary>
    (int Row, int Column) HeroCell { get; }

    /// <summary>True while the hero walks a route.</summary>
    bool IsHeroMoving { get; }

    int Power { get; }

    int MaxPower { get; }

    int HiddenCharacters { get; }

    int LevelId { get; }

    string? MapName { get; }

    /// <summary>The interface node the dialogs and toasts are placed under.</summary>
    SceneObject DialogNode { get; }

    Brick BrickAt(int row, int column);

    /// <summary>The route the hero would walk from its cell to a cell, from the first step to the target; empty when none.</summary>
    List<Grid.NodeItem> RouteTo(int row, int column);
}
