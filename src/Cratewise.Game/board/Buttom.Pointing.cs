using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Board;

/// <summary>
/// Pointing at cells without tapping them: the outline of the cell under the mouse and, over a cell the
/// hero can reach, the faint route it would walk; and the keyboard cursor, moved by the arrow keys,
/// whose cell Enter or Space taps and M marks; H presses the hint button, W asks why, R deals the same board again.
/// Neither shows while the hero moves, a dialog or a tutorial hint is open or the level is over.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>The play screen's hint button, which H presses.</summary>
    private const string HintButtonName = "HintButton";

    private SceneObject? cursorOutline;
    private (int Row, int Column)? cursor;

    /// <summary>The last thing the player used was the keyboard, so zooming aims at the cursor.</summary>
    private bool isKeyboardLast;

    /// <summary>The hover's outline and route, beside this controller; it reads the board through its read-only face.</summary>
    internal RoutePreview? routePreview;

    /// <summary>The cell under the mouse pointer, if any.</summary>
    public (int Row, int Column)? HoverCell => routePreview?.HoverCell;

    /// <summary>The keyboard cursor's cell; null until an arrow key is first pressed in a level.</summary>
    public (int Row, int Column)? Cursor => cursor;

    /// <summary>The board's size for the camera's framing; null while no board is built.</summary>
    public (int Rows, int Columns, Vector2 Cell, float Top)? BoardExtent()
    {
        if (bricksList.Count == 0 || bricksList[0].Count == 0)
        {
            return null;
        }

        var first = bricksList[0][0];
        var (w, d) = Footprint(first);
        var box = first.Find("Box")?.GetComponent<MeshRenderer>()?.Mesh;
        var top = box is null ? 1f : box.Bounds.Max.Y * first.LocalScale.Y;
        return (bricksList.Count, bricksList[0].Count, new Vector2(w, d), top);
    }

    /// <summary>Where a zoom by key or wheel aims: the keyboard cursor's cell after keyboard use, else the pointer.</summary>
    public Vector2 ZoomPoint(Vector2 pointer)
    {
        if (isKeyboardLast && cursor is { } at && Scene.Find<Camera>() is { } camera)
        {
            var screen = camera.WorldToScreenPoint(TopOf(at.Row, at.Column));
            return new Vector2(screen.X, screen.Y);
        }

        return pointer;
    }

    /// <summary>Per frame, before the labels: keys, marks, the hover and the cursor's outline.</summary>
    private void PointAtCells()
    {
        // Keys follow the rule of the mouse: the board plays while the tutorial's sentences type, and a
        // tutorial hint over the board takes Enter and Space as it takes a tap anywhere.
        var guideBox = GetComponent<Guide>()?.Box;
        var hintShown = guideBox is { IsHintShown: true };
        var allowed = bricksList.Count > 0 && !isGameOver && !IsDialogOpen && !hintShown;
        if (hintShown && (Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space)))
        {
            guideBox!.TapBlakeScreen();
        }

        if (Input.PointerDelta != Vector2.Zero)
        {
            isKeyboardLast = false;
        }

        if (allowed)
        {
            KeyboardPlay();
            MarkUnderPointer();
        }

        boardMarks.DropOpened();
        routePreview?.Hover(allowed && !isHeroMoving && !Input.PointerHeld);
        Place(ref cursorOutline, "CursorOutline", OutlineMeshes.Cursor, allowed ? cursor : null, 0.01f, Colours.Cursor);
    }

    private void KeyboardPlay()
    {
        var step = Input.IsKeyPressed(Key.Up) ? (0, 1)
            : Input.IsKeyPressed(Key.Down) ? (0, -1)
            : Input.IsKeyPressed(Key.Left) ? (1, 0)
            : Input.IsKeyPressed(Key.Right) ? (-1, 0)
            : (0, 0);
        if (step != (0, 0))
        {
            // Rows run along −x, so the screen's right is toward row 0; columns run away from the camera.
            var from = cursor ?? (curHeroRow, curHeroColumn);
            cursor = (Math.Clamp(from.Row + step.Item1, 0, bricksList.Count - 1), Math.Clamp(from.Column + step.Item2, 0, bricksList[0].Count - 1));
            isKeyboardLast = true;
            lookCamera?.KeepInView(TopOf(cursor.Value.Row, cursor.Value.Column));
        }

        if (Input.IsKeyPressed(Key.H) && hintNode.Parent?.Find(HintButtonName)?.GetComponent<Button>() is { IsAlive: true, Interactable: true } hint)
        {
            hint.Click();
        }

        if (Input.IsKeyPressed(Key.W))
        {
            OnWhyBtn();
        }

        if (Input.IsKeyPressed(Key.R) && CanDealSameBoard())
        {
            OnSameBoardBtn();
            return;
        }

        if (cursor is not { } at)
        {
            return;
        }

        if (Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space))
        {
            isKeyboardLast = true;
            ClickBrick(0, at.Row, at.Column);
        }

        if (Input.IsKeyPressed(Key.M))
        {
            isKeyboardLast = true;
            CycleMark(at.Row, at.Column);
        }
    }

    /// <summary>Shows an outline on the top of a cell, or hides it when there is no cell.</summary>
    private void Place(ref SceneObject? outline, string name, Mesh mesh, (int Row, int Column)? at, float lift, Rgba? tint = null) =>
        CellOutlines.Place(Owner, ref outline, name, mesh, at is { } cell ? BrickAt(cell.Row, cell.Column) : null, lift, tint);

    /// <summary>The middle of the top of what a cell shows: its closed box, or its floor.</summary>
    private Vector3 TopOf(int row, int column) => CellOutlines.TopOf(BrickAt(row, column));
}
