using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Board;

/// <summary>
/// The player's own notes on closed boxes: a right click (or M on the keyboard cursor) steps a box's mark
/// through character (a red disc with "!"), empty (a white cross), question (a yellow disc with "?") and
/// none. Marks are drawn on the box's top, last while the level is
/// played and go with the board; they never change a rule: opening a marked box opens it, and its mark goes.
/// </summary>
public sealed partial class Buttom
{
    private const string MarkName = "Mark";

    private readonly Dictionary<SceneObject, CellMark> marks = [];

    public CellMark MarkOf(int row, int column) =>
        marks.TryGetValue(bricksList[row][column], out var mark) ? mark : CellMark.None;

    /// <summary>Steps a closed box's mark on; floor cells take no mark.</summary>
    public void CycleMark(int row, int column)
    {
        var cell = bricksList[row][column];
        if (!cell.RequireComponent<Brick>().IsWall())
        {
            return;
        }

        var next = MarkOf(row, column) switch
        {
            CellMark.None => CellMark.Character,
            CellMark.Character => CellMark.Empty,
            CellMark.Empty => CellMark.Question,
            _ => CellMark.None,
        };
        SetMark(cell, next);
        SaveResume();
    }

    /// <summary>The extra keys of the state dump: zoom, the camera's pitch and plan view, pointer and cursor, marks and which cells can be tapped.</summary>
    private void WriteViewState(JsonObject state)
    {
        state["zoom"] = Math.Round(lookCamera?.Zoom ?? 1f, 4);
        state["cameraPitch"] = Math.Round(cameraObj.LocalEulerAngles.X, 2);
        state["planView"] = lookCamera?.IsPlanView ?? false;
        state["hoverCell"] = CellJson(HoverCell);
        state["cursor"] = CellJson(cursor);
        state["marks"] = new JsonArray([.. bricksList.Select(cells => (JsonNode)new JsonArray([.. cells.Select(c => MarkJson(c))]))]);
        var camera = Scene.Find<Camera>();
        var device = Engine.Device;
        state["onScreen"] = new JsonArray([.. bricksList.Select((cells, r) => (JsonNode)new JsonArray([.. cells.Select((_, c) =>
            (JsonNode)(camera is not null && CellWorldCenter(r, c) is { } point
                && ScreenTargets.IsOnScreen(Scene, camera.WorldToScreenPoint(point), device.ScreenWidth, device.ScreenHeight)))]))]);
    }

    private static JsonNode? CellJson((int Row, int Column)? cell) => cell is { } at ? new JsonArray(at.Row, at.Column) : null;

    private JsonNode? MarkJson(SceneObject cell) => marks.TryGetValue(cell, out var mark)
        ? mark switch
        {
            CellMark.Character => "character",
            CellMark.Empty => "empty",
            _ => "question",
        }
        : null;

    /// <summary>A right click on a box marks it, unless the interface is under the pointer.</summary>
    private void MarkUnderPointer()
    {
        var device = Engine.Device;
        if (Input.SecondaryPressed && CellPicking.CellUnder(Scene, Input.PointerPosition, device.ScreenWidth, device.ScreenHeight, this) is { } at)
        {
            CycleMark(at.Row, at.Column);
        }
    }

    /// <summary>A box that has been opened keeps no mark.</summary>
    private void DropOpenedMarks()
    {
        foreach (var (cell, _) in marks)
        {
            if (cell.IsDestroyed || !cell.RequireComponent<Brick>().IsWall())
            {
                SetMark(cell, CellMark.None);
                return;
            }
        }
    }

    private void SetMark(SceneObject cell, CellMark mark)
    {
        var shown = cell.Find(MarkName);
        if (mark == CellMark.None)
        {
            marks.Remove(cell);
            shown?.SetActive(false);
            return;
        }

        marks[cell] = mark;
        if (shown is null)
        {
            var top = cell.Find("Box")?.GetComponent<MeshRenderer>()?.Mesh?.Bounds.Max.Y ?? 0f;
            shown = cell.AddChild(new SceneObject(MarkName) { LocalPosition = new Vector3(0f, top + 0.005f, 0f) });
            shown.AddComponent<MeshRenderer>();
            // Placed as the clue numbers are: toward the far edge, the text hangs down to the disc's middle.
            var sign = shown.AddChild(new SceneObject("Sign") { LocalPosition = new Vector3(0f, 0.04f, 0.22f) });
            var label = sign.AddComponent<TextLabel3D>();
            label.Size = 0.62f;
        }

        shown.SetActive(true);
        shown.RequireComponent<MeshRenderer>().Mesh = mark switch
        {
            CellMark.Character => OutlineMeshes.CharacterMark,
            CellMark.Empty => OutlineMeshes.EmptyMark,
            _ => OutlineMeshes.QuestionMark,
        };
        // The character and question marks are signs over their discs; the cross of an empty box is its mesh.
        var text = shown.GetChild(0).RequireComponent<TextLabel3D>();
        shown.GetChild(0).SetActive(mark != CellMark.Empty);
        text.Text = mark == CellMark.Character ? "!" : "?";
        text.Color = Rgba.FromHex(mark == CellMark.Character ? 0xFFFFFFu : 0x3E2723u);
        text.Outline = Rgba.FromHex(mark == CellMark.Character ? 0x5D1010u : 0xFFF8E1u);
    }

    /// <summary>Forgets the marks, the hover and the cursor of a board that is torn down.</summary>
    private void ClearPointing()
    {
        marks.Clear();
        routePreview?.Forget();
        cursor = null;
    }
}
