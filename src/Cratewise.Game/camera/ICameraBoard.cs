// Cameras, plural: a namespace named Camera would hide the engine's Camera type in every file that uses both.
using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Cameras;

/// <summary>
/// What the play camera reads of the board it frames, handed to it with the hero at each level start. The
/// camera asks; the board never steers the camera from its own frame, it only says when a move starts and ends
/// (the keyboard cursor beside it pans the camera just enough to keep its cell in view).
/// </summary>
public interface ICameraBoard
{
    /// <summary>While the hero walks, a press neither drags the camera nor counts as a drag.</summary>
    bool IsHeroMoving { get; }

    /// <summary>The node the dialogs are placed under: the interface's own panels are what the view leaves out.</summary>
    SceneObject DialogNode { get; }

    /// <summary>Whether the player may drag and zoom the camera now.</summary>
    bool CanCameraDrag();

    /// <summary>The board's size for the framing; null while no board is built.</summary>
    (int Rows, int Columns, Vector2 Cell, float Top)? BoardExtent();

    /// <summary>Where a cell's clue number stands on it, for the home view's pitch; null while no board is built.</summary>
    CellLabelGeometry? LabelGeometry();

    /// <summary>Where a zoom by key or wheel aims, given the pointer.</summary>
    Vector2 ZoomPoint(Vector2 pointer);
}
