using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Board;

/// <summary>
/// The keyboard's cursor: a cell moved by the arrow keys from the hero's cell, its outline, and whether the
/// keyboard was the last thing used, so a zoom aims at the cursor; the camera keeps the cursor's cell in view
/// as it moves. It reads the board through its read-only face; the controller carries out what Enter, Space
/// and M ask of the cursor's cell.
/// </summary>
public sealed class KeyboardCursor(IBoardView board) : Component
{
    private SceneObject? outline;
    private (int Row, int Column)? cell;

    /// <summary>The last thing the player used was the keyboard.</summary>
    private bool isKeyboardLast;

    /// <summary>The cursor's cell; null until an arrow key is first pressed in a level.</summary>
    public (int Row, int Column)? Cell => cell;

    /// <summary>A move of the mouse hands the zoom back to the pointer.</summary>
    public void FollowPointer()
    {
        if (Input.PointerDelta != Vector2.Zero)
        {
            isKeyboardLast = false;
        }
    }

    /// <summary>Moves the cursor by this frame's arrow key, and pans the camera just enough to keep its cell in view.</summary>
    public void Step()
    {
        var step = Input.IsKeyPressed(Key.Up) ? (0, 1)
            : Input.IsKeyPressed(Key.Down) ? (0, -1)
            : Input.IsKeyPressed(Key.Left) ? (1, 0)
            : Input.IsKeyPressed(Key.Right) ? (-1, 0)
            : (0, 0);
        if (step == (0, 0))
        {
            return;
        }

        // Rows run along −x, so the screen's right is toward row 0; columns run away from the camera.
        var from = cell ?? board.HeroCell;
        cell = (Math.Clamp(from.Row + step.Item1, 0, board.BoardRows - 1), Math.Clamp(from.Column + step.Item2, 0, board.BoardColumns - 1));
        isKeyboardLast = true;
        Scene.Find<LookAtObject>()?.KeepInView(CellOutlines.TopOf(board.BrickAt(cell.Value.Row, cell.Value.Column)));
    }

    /// <summary>The cursor's cell was tapped or marked by key.</summary>
    public void Used() => isKeyboardLast = true;

    /// <summary>Where a zoom by key or wheel aims: the cursor's cell after keyboard use, else the pointer.</summary>
    public Vector2 ZoomPoint(Vector2 pointer)
    {
        if (isKeyboardLast && cell is { } at && Scene.Find<Camera>() is { } camera)
        {
            var screen = camera.WorldToScreenPoint(CellOutlines.TopOf(board.BrickAt(at.Row, at.Column)));
            return new Vector2(screen.X, screen.Y);
        }

        return pointer;
    }

    /// <summary>Shows the cursor's outline while the board may be played, in the player's palette.</summary>
    public void Show(bool allowed)
    {
        var tint = BoardColours.For(PlayerSettings.Of(Engine).Values.Palette).Cursor;
        CellOutlines.Place(Owner, ref outline, "CursorOutline", OutlineMeshes.Cursor, allowed && cell is { } at ? board.BrickAt(at.Row, at.Column) : null, 0.01f, tint);
    }

    /// <summary>A board that is torn down takes its cursor with it.</summary>
    public void Forget() => cell = null;
}
