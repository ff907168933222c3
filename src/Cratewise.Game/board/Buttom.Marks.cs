using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;

namespace Cratewise.Game.Board;

/// <summary>The marks' side of the controller: their keys, their place in the state dump, and their save.</summary>
public sealed partial class Buttom
{
    /// <summary>The marks beside this controller; they read the board through its read-only face.</summary>
    internal BoardMarks boardMarks = null!;

    public CellMark MarkOf(int row, int column) => boardMarks.MarkOf(row, column);

    /// <summary>Steps a closed box's mark on, and keeps the board to come back to; floor cells take no mark.</summary>
    public void CycleMark(int row, int column)
    {
        if (boardMarks.Cycle(row, column))
        {
            SaveResume();
        }
    }

    /// <summary>The extra keys of the state dump: zoom, the camera's pitch and plan view, pointer and cursor, marks and which cells can be tapped.</summary>
    private void WriteViewState(JsonObject state)
    {
        state["zoom"] = Math.Round(lookCamera?.Zoom ?? 1f, 4);
        state["cameraPitch"] = Math.Round(cameraObj.LocalEulerAngles.X, 2);
        state["planView"] = lookCamera?.IsPlanView ?? false;
        state["hoverCell"] = CellJson(HoverCell);
        state["cursor"] = CellJson(Cursor);
        state["marks"] = new JsonArray([.. bricksList.Select(cells => (JsonNode)new JsonArray([.. cells.Select(c => boardMarks.MarkJson(c))]))]);
        var camera = Scene.Find<Camera>();
        var device = Engine.Device;
        state["onScreen"] = new JsonArray([.. bricksList.Select((cells, r) => (JsonNode)new JsonArray([.. cells.Select((_, c) =>
            (JsonNode)(camera is not null && CellWorldCenter(r, c) is { } point
                && ScreenTargets.IsOnScreen(Scene, camera.WorldToScreenPoint(point), device.ScreenWidth, device.ScreenHeight)))]))]);
    }

    private static JsonNode? CellJson((int Row, int Column)? cell) => cell is { } at ? new JsonArray(at.Row, at.Column) : null;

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
