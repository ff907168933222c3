using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Scenes;

namespace Cratewise.Game.Editor;

/// <summary>
/// In the play scene while a board from the editor is being tried: Escape ends the try and goes back to
/// the editor, which rebuilds itself as it was.
/// </summary>
public sealed class TrialReturn : Component
{
    private EditorSession session = null!;

    /// <summary>Adds the way back to a play scene opened for a try; other scenes are left alone.</summary>
    public static void AddTo(Scene scene)
    {
        if (scene.Name == GameSceneBuilder.SceneName && scene.Context.Services.Find<EditorSession>() is { Trial: not null } session)
        {
            scene.CreateObject("TrialReturn").AddComponent(new TrialReturn { session = session });
        }
    }

    /// <summary>Ends the try and opens the editor again; the play scene's own ways out call this during a try.</summary>
    public void BackToEditor()
    {
        session.Trial = null;
        Engine.Scenes.Load(EditorButtom.SceneName);
    }

    protected override void OnFrame()
    {
        if (Input.IsKeyPressed(Key.Escape))
        {
            BackToEditor();
        }
    }
}
