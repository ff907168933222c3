using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Board;

/// <summary>
/// The player's own notes on closed boxes: a right click (or M on the keyboard cursor) steps a box's mark
/// through character (a red disc with "!"), empty (a white cross), question (a yellow disc with "?") and
/// none. Marks are drawn on the box's top, last while the level is played and go with the board; they
/// never change a rule: opening a marked box opens it, and its mark goes. It sits beside the controller
/// and reads the board through its read-only face.
/// </summary>
public sealed class BoardMarks(IBoardView board) : Component
{
    private const string MarkName = "Mark";

    private readonly Dictionary<SceneObject, CellMark> marks = [];

    public CellMark MarkOf(int row, int column) =>
        marks.TryGetValue(board.BrickAt(row, column).Owner, out var mark) ? mark : CellMark.None;

    /// <summary>Raised when the player stepped a mark on.</summary>
    public event Action? Changed;

    /// <summary>Steps a closed box's mark on; floor cells take no mark.</summary>
    public void Cycle(int row, int column)
    {
        var brick = board.BrickAt(row, column);
        if (!brick.IsWall())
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
        Set(brick.Owner, next);
        Changed?.Invoke();
    }

    /// <summary>A right click on a box marks it, unless the interface is under the pointer.</summary>
    public void MarkUnderPointer()
    {
        var device = Engine.Device;
        if (Input.SecondaryPressed && CellPicking.CellUnder(Scene, Input.PointerPosition, device.ScreenWidth, device.ScreenHeight, board) is { } at)
        {
            Cycle(at.Row, at.Column);
        }
    }

    /// <summary>A box that has been opened keeps no mark.</summary>
    public void DropOpened()
    {
        foreach (var (cell, _) in marks)
        {
            if (cell.IsDestroyed || !cell.RequireComponent<Brick>().IsWall())
            {
                Set(cell, CellMark.None);
                return;
            }
        }
    }

    /// <summary>Paints every mark again, in the palette the player has now.</summary>
    public void Repaint()
    {
        // Setting a mark changes the marks: the walk is over a copy.
        foreach (var (cell, mark) in new List<KeyValuePair<SceneObject, CellMark>>(marks))
        {
            Set(cell, mark);
        }
    }

    /// <summary>A board that is torn down takes its marks with it.</summary>
    public void Forget() => marks.Clear();

    public JsonNode? MarkJson(SceneObject cell) => marks.TryGetValue(cell, out var mark)
        ? mark switch
        {
            CellMark.Character => "character",
            CellMark.Empty => "empty",
            _ => "question",
        }
        : null;

    /// <summary>Gives a cell its mark, or takes it away with <see cref="CellMark.None"/>.</summary>
    public void Set(SceneObject cell, CellMark mark)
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
        var colours = BoardColours.For(PlayerSettings.Of(Engine).Values.Palette);
        shown.RequireComponent<MeshRenderer>().Tint = mark switch
        {
            CellMark.Character => colours.CharacterDisc,
            CellMark.Empty => colours.EmptyCross,
            _ => colours.QuestionDisc,
        };
        text.Color = mark == CellMark.Character ? colours.CharacterSign : colours.QuestionSign;
        text.Outline = mark == CellMark.Character ? colours.CharacterSignOutline : colours.QuestionSignOutline;
    }
}
