using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Editor;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Scenes.Meshes;
using Cratewise.Game.Teaching;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Board;

/// <summary>
/// The "why" beside the hint (its button, or W): free, it opens nothing; it outlines the next box the shown
/// board proves and the numbers that prove it, and says so in one sentence under the board. It stays until
/// the hero moves, the board changes, it is pressed again or Escape. A game that asked it is no longer clean.
/// It sits beside the controller and reads the board through its read-only face.
/// </summary>
public sealed class BoardWhy : Component
{
    /// <summary>How many narrow characters of the sentence fit on one line of its panel.</summary>
    private const int WhyLineWidth = 84;

    private readonly Buttom controller;
    private readonly IBoardView board;
    private readonly PlayRecord record;
    private readonly List<SceneObject> whyOutlines = [];
    private SceneObject? whyCaption;

    /// <summary>What the "why" shows now, and the board it was read from; null while it shows nothing.</summary>
    private (WhyAnswer Answer, SceneObject Board)? why;

    public BoardWhy(Buttom controller, PlayRecord record)
    {
        this.controller = controller;
        board = controller;
        this.record = record;
    }

    /// <summary>What the "why" outlines now, for scripts and tests; null while nothing is shown.</summary>
    public WhyAnswer? ShownWhy => why?.Answer;

    /// <summary>The play screen's "why" button: outlines the next provable box and its numbers, or takes them away.</summary>
    public void OnWhyBtn()
    {
        // As the hint does, it waits for the hero's speech: its sentence would lie over the speech panel.
        if (board.IsHeroMoving || controller.IsDialogOpen || board.IsGameOver || board.BoardRows == 0 || GetComponent<Guide>()?.Box is { IsSpeaking: true })
        {
            return;
        }

        controller.PlayClickBtnEffect();
        if (why is not null)
        {
            HideWhy();
            return;
        }

        if (ShownBoard.Of(board) is not { } view)
        {
            return;
        }

        var answer = WhyTeacher.Explain(view, TeachingTexts.Of(GameTexts.Of(Engine)));
        why = (answer, board.BrickAt(0, 0).Owner);
        ShowWhy(answer);
        Engine.Log.Write("why: " + answer.Text);
        if (answer.Box is not null)
        {
            record.AskedWhy();
        }
    }

    /// <summary>Escape takes a shown "why" away before it leaves the level; false when none was shown.</summary>
    public bool CloseWhy()
    {
        if (why is null)
        {
            return false;
        }

        HideWhy();
        return true;
    }

    /// <summary>Per frame: the outline goes when the hero sets off, the level ends or another board is built.</summary>
    public void Follow()
    {
        if (why is { } shown && (board.IsHeroMoving || board.IsGameOver || board.BoardRows == 0 || FirstCell != shown.Board))
        {
            HideWhy();
        }
    }

    private void ShowWhy(WhyAnswer answer)
    {
        if (answer.Box is { } box)
        {
            Outline(OutlineMeshes.WhyBox, TopOf(box.Row, box.Column) + new Vector3(0f, CellOutlines.FloorLift + 0.03f, 0f));
        }

        foreach (var (row, column) in answer.Numbers)
        {
            Outline(OutlineMeshes.WhyNumber, board.BrickAt(row, column).Owner.WorldPosition + new Vector3(0f, CellOutlines.FloorLift + 0.005f, 0f));
        }

        foreach (var (row, column) in answer.Proved)
        {
            Outline(OutlineMeshes.WhyProved, TopOf(row, column) + new Vector3(0f, CellOutlines.FloorLift + 0.03f, 0f));
        }

        // The sentence stands under the board, or over it when what it outlines would be under the sentence.
        var lines = TextWrap.Lines(answer.Text, WhyLineWidth);
        var height = 40f + (34f * lines.Count);
        var top = LowOnScreen(answer);
        var panel = DialogParts.Element(board.DialogNode, "WhyCaption", new Vector2(0f, top ? -170f - (height / 2f) : 20f + (height / 2f)), new Vector2(1060f, height));
        var rect = panel.RequireComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, top ? 1f : 0f);
        rect.AnchorMax = rect.AnchorMin;
        panel.AddComponent(new Image { Color = Rgba.FromHex(0x10301C, 0.86f), CornerRadius = 22f, RaycastTarget = false });
        var text = DialogParts.Text(panel, "Text", Vector2.Zero, new Vector2(1020f, 34f * lines.Count), 26f, Rgba.White);
        text.Text = string.Join("\n", lines);
        whyCaption = panel;
    }

    /// <summary>Whether a cell the answer outlines shows in the bottom quarter of the screen.</summary>
    private bool LowOnScreen(WhyAnswer answer)
    {
        if (Scene.Find<Camera>() is not { } camera)
        {
            return false;
        }

        var cells = answer.Box is { } box ? answer.Numbers.Append(box) : answer.Numbers;
        return cells.Any(c => camera.WorldToScreenPoint(board.BrickAt(c.Row, c.Column).Owner.WorldPosition).Y < Engine.Device.ScreenHeight / 4f);
    }

    private void Outline(Mesh mesh, Vector3 at)
    {
        var outline = Owner.AddChild(new SceneObject(mesh.Name));
        outline.AddComponent<MeshRenderer>().Mesh = mesh;
        outline.WorldPosition = at;
        whyOutlines.Add(outline);
    }

    /// <summary>Takes the outlines and the sentence away; a rule card coming up over the board does.</summary>
    public void HideWhy()
    {
        why = null;
        foreach (var outline in whyOutlines)
        {
            outline.Destroy();
        }

        whyOutlines.Clear();
        whyCaption?.Destroy();
        whyCaption = null;
    }

    /// <summary>The board's first cell, which a new board replaces; null while none is built.</summary>
    private SceneObject? FirstCell => board.BoardRows == 0 ? null : board.BrickAt(0, 0).Owner;

    private Vector3 TopOf(int row, int column) => CellOutlines.TopOf(board.BrickAt(row, column));
}
