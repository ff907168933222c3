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

    /// <summary>Height of the outlines and dots over the floor, clear of the grass.</summary>
    private const float FloorLift = 0.02f;

    private static readonly List<(int Row, int Column)> NoSteps = [];

    private readonly List<SceneObject> routeSteps = [];
    private SceneObject? hoverOutline;
    private SceneObject? cursorOutline;
    private (int Row, int Column)? hoverCell;
    private (int Row, int Column)? cursor;

    /// <summary>The hovered cell and the hero's cell that the dots shown were searched for.</summary>
    private (int Row, int Column, int HeroRow, int HeroColumn)? routeShownFor;

    /// <summary>What the hovered cell was picked from: while the pointer, the camera and the hero stand still it stays.</summary>
    private (Vector2 Pointer, Vector3 Camera, int HeroRow, int HeroColumn)? hoverPickedFor;

    /// <summary>The last thing the player used was the keyboard, so zooming aims at the cursor.</summary>
    private bool isKeyboardLast;

    /// <summary>The cell under the mouse pointer, if any.</summary>
    public (int Row, int Column)? HoverCell => hoverCell;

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

        DropOpenedMarks();
        Hover(allowed && !isHeroMoving && !Input.PointerHeld);
        Place(ref cursorOutline, "CursorOutline", OutlineMeshes.Cursor, allowed ? cursor : null, 0.01f);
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

    private void Hover(bool allowed)
    {
        var pickedFor = (Input.PointerPosition, cameraObj.WorldPosition, curHeroRow, curHeroColumn);
        if (!allowed)
        {
            hoverPickedFor = null;
            hoverCell = null;
        }
        else if (hoverPickedFor != pickedFor)
        {
            hoverPickedFor = pickedFor;
            hoverCell = CellUnderPointer();
        }

        Place(ref hoverOutline, "HoverOutline", OutlineMeshes.Hover, hoverCell, 0f);
        if (hoverCell is not { } at)
        {
            ShowRoute(NoSteps);
            routeShownFor = null;
            return;
        }

        var key = (at.Row, at.Column, curHeroRow, curHeroColumn);
        if (routeShownFor == key)
        {
            return;
        }

        routeShownFor = key;
        var route = findPathController!.FindingPath(new Vector3(curHeroRow, curHeroColumn, 0f), new Vector3(at.Row, at.Column, 0f), bricksList);
        var steps = new List<(int Row, int Column)>(route.Count + 1) { (curHeroRow, curHeroColumn) };
        foreach (var node in route)
        {
            steps.Add((node.x, node.y));
        }

        ShowRoute(steps);
    }

    /// <summary>The board cell whose floor or box is under the pointer, unless the interface is.</summary>
    private (int Row, int Column)? CellUnderPointer()
    {
        var camera = Scene.Find<Camera>();
        var device = Engine.Device;
        var pixel = Input.PointerPosition;
        if (camera is null || UiHitTester.HitTest(Scene, pixel, device.ScreenWidth, device.ScreenHeight) is not null)
        {
            return null;
        }

        return CellOf(Picking.Raycast(Scene, camera.ScreenPointToRay(pixel)));
    }

    /// <summary>The board cell a collider belongs to (its floor or its box), known by its <see cref="Brick"/>; null for scenery and plain tiles.</summary>
    private (int Row, int Column)? CellOf(Collider? hit)
    {
        if ((hit?.Owner.GetComponent<Brick>() ?? hit?.Owner.Parent?.GetComponent<Brick>()) is not { } brick)
        {
            return null;
        }

        var (row, column) = (brick.row, brick.column);
        var onBoard = row >= 0 && row < bricksList.Count && column >= 0 && column < bricksList[row].Count && bricksList[row][column] == brick.Owner;
        return onBoard ? (row, column) : null;
    }

    /// <summary>The faint band of a route, from the hero's cell through each step to the target; none for a route of no step.</summary>
    private void ShowRoute(List<(int Row, int Column)> cells)
    {
        var count = Math.Max(cells.Count - 1, 0);
        while (routeSteps.Count < count)
        {
            var step = Owner.AddChild(new SceneObject("RouteStep"));
            var renderer = step.AddComponent<MeshRenderer>();
            renderer.Mesh = OutlineMeshes.RouteStep;
            renderer.Tint = Rgba.White.WithAlpha(0.5f);
            routeSteps.Add(step);
        }

        for (var i = 0; i < routeSteps.Count; i++)
        {
            var shown = i < count;
            routeSteps[i].SetActive(shown);
            if (shown)
            {
                var from = bricksList[cells[i].Row][cells[i].Column].WorldPosition;
                var to = bricksList[cells[i + 1].Row][cells[i + 1].Column].WorldPosition;
                routeSteps[i].WorldPosition = ((from + to) / 2f) + new Vector3(0f, FloorLift, 0f);
                routeSteps[i].LocalEulerAngles = new Vector3(0f, cells[i].Row == cells[i + 1].Row ? 90f : 0f, 0f);
                routeSteps[i].LocalScale = new Vector3(Vector3.Distance(from, to) + 0.2f, 1f, 1f);
            }
        }
    }

    /// <summary>Shows an outline on the top of a cell, or hides it when there is no cell.</summary>
    private void Place(ref SceneObject? outline, string name, Mesh mesh, (int Row, int Column)? at, float lift)
    {
        if (at is not { } cell)
        {
            outline?.SetActive(false);
            return;
        }

        if (outline is null)
        {
            outline = Owner.AddChild(new SceneObject(name));
            outline.AddComponent<MeshRenderer>().Mesh = mesh;
        }

        outline.SetActive(true);
        outline.WorldPosition = TopOf(cell.Row, cell.Column) + new Vector3(0f, FloorLift + lift, 0f);
    }

    /// <summary>The middle of the top of what a cell shows: its closed box, or its floor.</summary>
    private Vector3 TopOf(int row, int column)
    {
        var cell = bricksList[row][column];
        var closed = cell.RequireComponent<Brick>().IsWall();
        var height = closed && cell.Find("Box")?.GetComponent<MeshRenderer>()?.Mesh is { } mesh ? mesh.Bounds.Max.Y : 0f;
        return cell.WorldPosition + new Vector3(0f, height, 0f);
    }
}
