using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Cameras;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Board;

/// <summary>
/// Pointing at cells without tapping them, through the components beside the controller: the hover's
/// outline and route (<see cref="RoutePreview"/>) and the keyboard cursor (<see cref="KeyboardCursor"/>),
/// whose cell Enter or Space taps and M marks; H presses the hint button, W asks why, R deals the same board again.
/// Neither shows while the hero moves, a dialog or a tutorial hint is open or the level is over.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>The play screen's hint button, which H presses.</summary>
    private const string HintButtonName = "HintButton";

    /// <summary>The pace of play and the taps made during a move, beside this controller.</summary>
    internal PlayPace pace = null!;

    /// <summary>The marks beside this controller; they read the board through its read-only face.</summary>
    internal BoardMarks boardMarks = null!;

    /// <summary>The keyboard's cursor, beside this controller; it reads the board through its read-only face.</summary>
    internal KeyboardCursor keyboardCursor = null!;

    /// <summary>The hover's outline and route, beside this controller; it reads the board through its read-only face.</summary>
    internal RoutePreview? routePreview;

    /// <summary>Where each cell can be tapped, beside this controller; it reads the board through its read-only face.</summary>
    internal CellTapPoints tapPoints = null!;

    /// <summary>A point on the top of what the cell shows that a tap reaches; null off the board.</summary>
    public Vector3? CellWorldCenter(int row, int column) => tapPoints.CellWorldCenter(row, column);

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

    /// <summary>The number's spot and size and a closed box, for the camera's choice of angle; null while no board is built.</summary>
    public CellLabelGeometry? LabelGeometry() => heroCellNumber.LabelGeometry();

    /// <summary>Where a zoom by key or wheel aims: the keyboard cursor's cell after keyboard use, else the pointer.</summary>
    public Vector2 ZoomPoint(Vector2 pointer) => keyboardCursor.ZoomPoint(pointer);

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

        keyboardCursor.FollowPointer();

        if (allowed)
        {
            KeyboardPlay();
            boardMarks.MarkUnderPointer();
        }

        boardMarks.DropOpened();
        routePreview?.Hover(allowed && !isHeroMoving && !Input.PointerHeld);
        keyboardCursor.Show(allowed);
    }

    private void KeyboardPlay()
    {
        keyboardCursor.Step();

        if (Input.IsKeyPressed(Key.H) && hintNode.Parent?.Find(HintButtonName)?.GetComponent<Button>() is { IsAlive: true, Interactable: true } hint)
        {
            hint.Click();
        }

        if (Input.IsKeyPressed(Key.W))
        {
            boardWhy.OnWhyBtn();
        }

        if (Input.IsKeyPressed(Key.R) && sameBoard.CanDeal)
        {
            sameBoard.OnSameBoardBtn();
            return;
        }

        if (keyboardCursor.Cell is not { } at)
        {
            return;
        }

        if (Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space))
        {
            keyboardCursor.Used();
            ClickBrick(0, at.Row, at.Column);
        }

        if (Input.IsKeyPressed(Key.M))
        {
            keyboardCursor.Used();
            boardMarks.Cycle(at.Row, at.Column);
        }
    }

    /// <summary>Forgets the marks, the hover and the cursor of a board that is torn down.</summary>
    private void ClearPointing()
    {
        boardMarks.Forget();
        routePreview?.Forget();
        keyboardCursor.Forget();
    }
}
