using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Game.Scenes;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Editor;

/// <summary>
/// "Try it": the board shown opens in the play scene as it stands, without writing a file; the play
/// scene's way out (Escape, or the result dialog's exit) comes back here, and the editor is rebuilt as it
/// was: board, fields, labels, clue numbers and verdict. A board that cannot be played at all (no
/// characters, no power) is not opened.
/// </summary>
public sealed partial class EditorButtom
{
    public const string SceneName = "EditorScene";

    public void TryItBtn()
    {
        var session = Engine.Services.Find<EditorSession>();
        if (session is null || bricksList.Count == 0)
        {
            Say(new("editor.note.noBoardToTry"));
            return;
        }

        var (row, column) = HeroCell();
        var board = BoardRecord(mapIdx, Typed(mapPowerText) ?? chargeNum, row, column);
        if (ContentValidator.PlayProblem(board) is not null)
        {
            Say(new("editor.note.cannotTry", VerdictNote.Problem(board)));
            return;
        }

        // A check still running is done again on the way back rather than left to think while the board is played.
        StopCheck();
        session.Saved = new EditorSnapshot(mapIdx, maxRow, maxColumn, chargeNum, heroPosX, heroPosY, board,
            [.. Fields().Select(f => f.Field.Text)], [.. Fields().Select(f => EditorFields.IsWrong(f.Field))], [.. Labels().Select(ValueShown)],
            [.. bricksList.Select(cells => cells.Select(ClueText).ToArray())],
            checking ? null : judgedKey, judged, judgedMap, verdict, toldVerdict, stuckCells);
        session.Trial = board;
        Say(new("editor.note.trying", mapIdx));
        Engine.Scenes.Load(GameSceneBuilder.SceneName);
    }

    protected override void OnFirstRun()
    {
        WatchTyping();
        var session = Engine.Services.Find<EditorSession>();
        if (session?.Saved is { } saved)
        {
            session.Saved = null;
            session.Trial = null;
            Restore(saved);
        }

        FrameBoard();
    }

    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(Key.F5))
        {
            TryItBtn();
        }

        FollowChanges();
        FollowLanguage();
        ShowProgress();
        KeepFramed();
    }

    /// <summary>The clue number a cell shows, as shown; null when it shows none.</summary>
    private static string? ClueText(Engine.Scenes.SceneObject cell)
    {
        var label = cell.GetChild(LabelChild);
        return label.ActiveSelf ? label.RequireComponent<TextLabel3D>().Text : null;
    }

    private void Restore(EditorSnapshot saved)
    {
        Show(saved.Board);
        (mapIdx, maxRow, maxColumn, chargeNum, heroPosX, heroPosY) = (saved.MapIdx, saved.MaxRow, saved.MaxColumn, saved.ChargeNum, saved.HeroPosX, saved.HeroPosY);
        foreach (var ((_, field), (text, wrong)) in Fields().Zip(saved.FieldTexts.Zip(saved.WrongFields)))
        {
            field.Text = text;
            EditorFields.MarkWrong(field, wrong);
        }

        foreach (var (label, note) in Labels().Zip(saved.Values))
        {
            if (note is not null)
            {
                ShowValue(label, note);
            }
        }

        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < bricksList[r].Count; c++)
            {
                if (saved.Clues[r][c] is { } clue)
                {
                    var label = bricksList[r][c].GetChild(LabelChild);
                    label.RequireComponent<TextLabel3D>().Text = clue;
                    label.SetActive(true);
                }
            }
        }

        (judgedKey, judged, judgedMap, toldVerdict, stuckCells) = (saved.JudgedKey, saved.Judged, saved.JudgedMap, saved.ToldVerdict, saved.StuckCells);
        ShowVerdict(saved.JudgedKey is null ? null : saved.Verdict);
        ShowMarks();
    }
}
