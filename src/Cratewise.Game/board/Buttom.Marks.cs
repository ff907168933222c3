namespace Cratewise.Game.Board;

/// <summary>The marks' side of the controller: their keys.</summary>
public sealed partial class Buttom
{
    /// <summary>The marks beside this controller; they read the board through its read-only face.</summary>
    internal BoardMarks boardMarks = null!;

    public CellMark MarkOf(int row, int column) => boardMarks.MarkOf(row, column);

    /// <summary>Steps a closed box's mark on; floor cells take no mark.</summary>
    public void CycleMark(int row, int column) => boardMarks.Cycle(row, column);

    /// <summary>A right click on a box marks it, unless the interface is under the pointer.</summary>
    private void MarkUnderPointer()
    {
        var device = Engine.Device;
        if (Input.SecondaryPressed && CellPicking.CellUnder(Scene, Input.PointerPosition, device.ScreenWidth, device.ScreenHeight, this) is { } at)
        {
            CycleMark(at.Row, at.Column);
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
