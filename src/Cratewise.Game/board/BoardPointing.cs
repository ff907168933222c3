using System.Numerics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Board;

/// <summary>
/// Pointing at cells without tapping them, and the board's keys: the hover's outline and route
/// (<see cref="RoutePreview"/>) and the keyboard cursor (<see cref="KeyboardCursor"/>), whose cell Enter or
/// Space taps and M marks; a right click marks the box under the pointer; H presses the hint button, W asks
/// why, R deals the same board again. Neither shows while the hero moves, a dialog or a tutorial hint is open
/// or the level is over. It sits beside the controller and reads the board through its read-only face.
/// </summary>
public sealed class BoardPointing(Buttom controller, RoutePreview preview, KeyboardCursor cursor, BoardMarks marks, BoardWhy why, SameBoardDeal sameBoard)
    : Component
{
    /// <summary>The play screen's hint button, which H presses.</summary>
    private const string HintButtonName = "HintButton";

    private readonly IBoardView board = controller;

    /// <summary>Where a zoom by key or wheel aims: the keyboard cursor's cell after keyboard use, else the pointer.</summary>
    public Vector2 ZoomPoint(Vector2 pointer) => cursor.ZoomPoint(pointer);

    /// <summary>Per frame, before the labels: keys, marks, the hover and the cursor's outline.</summary>
    public void Step()
    {
        // Keys follow the rule of the mouse: the board plays while the tutorial's sentences type, and a
        // tutorial hint over the board takes Enter and Space as it takes a tap anywhere.
        var guideBox = GetComponent<Guide>()?.Box;
        var hintShown = guideBox is { IsHintShown: true };
        var allowed = board.BoardRows > 0 && !board.IsGameOver && !controller.IsDialogOpen && !hintShown;
        if (hintShown && (Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space)))
        {
            guideBox!.TapBlakeScreen();
        }

        cursor.FollowPointer();

        if (allowed)
        {
            KeyboardPlay();
            marks.MarkUnderPointer();
        }

        marks.DropOpened();
        preview.Hover(allowed && !board.IsHeroMoving && !Input.PointerHeld);
        cursor.Show(allowed);
    }

    /// <summary>Forgets the marks, the hover and the cursor of a board that is torn down.</summary>
    public void Forget()
    {
        marks.Forget();
        preview.Forget();
        cursor.Forget();
    }

    private void KeyboardPlay()
    {
        cursor.Step();

        if (Input.IsKeyPressed(Key.H) && board.DialogNode.Parent?.Find(HintButtonName)?.GetComponent<Button>() is { IsAlive: true, Interactable: true } hint)
        {
            hint.Click();
        }

        if (Input.IsKeyPressed(Key.W))
        {
            why.OnWhyBtn();
        }

        if (Input.IsKeyPressed(Key.R) && sameBoard.CanDeal)
        {
            sameBoard.OnSameBoardBtn();
            return;
        }

        if (cursor.Cell is not { } at)
        {
            return;
        }

        if (Input.IsKeyPressed(Key.Enter) || Input.IsKeyPressed(Key.Space))
        {
            cursor.Used();
            controller.ClickBrick(0, at.Row, at.Column);
        }

        if (Input.IsKeyPressed(Key.M))
        {
            cursor.Used();
            marks.Cycle(at.Row, at.Column);
        }
    }
}
