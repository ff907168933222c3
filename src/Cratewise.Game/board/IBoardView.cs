using Cratewise.Engine.Scenes;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Board;

/// <summary>
/// The board as the components beside the controller, drivers and checkers read it: its size, its cells and
/// their codes, the hero and his cell, the counts and their labels' texts, the flags of the move, the level
/// and its dialogs, the route walked, the camera, and the node its dialogs open under. Reading it changes
/// nothing; the scene objects it hands out are for reading and for hanging a component's own drawings on.
/// </summary>
public interface IBoardView
{
    int BoardRows { get; }

    int BoardColumns { get; }

    /// <summary>The cell the hero stands on, or the end of the run it is walking.</summary>
    (int Row, int Column) HeroCell { get; }

    /// <summary>True while the hero walks a route.</summary>
    bool IsHeroMoving { get; }

    /// <summary>True from the moment a won or lost level's result opens until the next set-up.</summary>
    bool IsGameOver { get; }

    /// <summary>True while no power dialog is open.</summary>
    bool IsChargeBoxOver { get; }

    /// <summary>True while no result dialog is open.</summary>
    bool IsResultBoxOver { get; }

    /// <summary>True while no hint dialog is open.</summary>
    bool IsHintBoxOver { get; }

    int Power { get; }

    int MaxPower { get; }

    int HiddenCharacters { get; }

    int LevelId { get; }

    string? MapName { get; }

    /// <summary>What the power label shows now.</summary>
    string PowerText { get; }

    /// <summary>What the hidden-characters label shows now.</summary>
    string HiddenText { get; }

    /// <summary>What the level label shows now.</summary>
    string LevelText { get; }

    /// <summary>The route the hero is walking, or walked last; null before the first move.</summary>
    IReadOnlyList<Grid.NodeItem>? Route { get; }

    /// <summary>The camera that frames the board.</summary>
    SceneObject CameraObject { get; }

    /// <summary>The hero of the board built; null while none is.</summary>
    SceneObject? HeroObject { get; }

    /// <summary>The interface node the dialogs and toasts are placed under.</summary>
    SceneObject DialogNode { get; }

    Brick BrickAt(int row, int column);

    /// <summary>The level's code of a cell, as the map gives it : what the board was built from, not what it shows.</summary>
    int CodeAt(int row, int column);

    /// <summary>The map being played as its level text gives it: size, full power, the hero's start and the codes; a copy.</summary>
    MapInfoData BoardMap();

    /// <summary>The route the hero would walk from its cell to a cell, from the first step to the target; empty when none.</summary>
    List<Grid.NodeItem> RouteTo(int row, int column);
}
