using Cratewise.Engine.Input;
using Cratewise.Game.Scenes;

namespace Cratewise.Game.Editor;

/// <summary>
/// "Try it": the board shown opens in the play scene as it stands, without writing a file; the play
/// scene's way out (Escape, or the result dialog's exit) comes back here, and the editor is rebuilt as it was.
/// </summary>
public sealed partial class EditorButtom
{
    public const string SceneName = "EditorScene";

    public void TryItBtn()
    {
        var session = Engine.Services.Find<EditorSession>();
        if (session is null || bricksList.Count == 0)
        {
            Engine.Log.Write("editor: there is no board to try; make one with a new board or load one first");
            return;
        }

        var (row, column) = HeroCell();
        var board = BoardRecord(mapIdx, PowerForCheck(), row, column);
        session.Saved = new EditorSnapshot(mapIdx, maxRow, maxColumn, chargeNum, heroPosX, heroPosY, board,
            [.. Fields().Select(f => f.Field.Text)], [.. Fields().Select(f => EditorFields.IsWrong(f.Field))], [.. Labels().Select(l => l.Text)]);
        session.Trial = board;
        Engine.Log.Write("editor: trying map " + Text(mapIdx) + " in the play scene; Escape comes back");
        Engine.Scenes.Load(GameSceneBuilder.SceneName);
    }

    protected override void OnFirstRun()
    {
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

        ShowProgress();
        KeepFramed();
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

        foreach (var (label, text) in Labels().Zip(saved.LabelTexts))
        {
            label.Text = text;
        }
    }
}
