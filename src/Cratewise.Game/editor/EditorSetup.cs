using Cratewise.Engine.Hosting;
using Cratewise.Game.Scenes;

namespace Cratewise.Game.Editor;

/// <summary>The editor's part of the game: its scene, the notes its panel shows, and the session that carries a try of a board into the play scene and back.</summary>
public static class EditorSetup
{
    public static void Install(EngineContext context)
    {
        context.Services.Register(new EditorNotes());
        context.Services.Register(new EditorSession());
        context.Scenes.Register(EditorButtom.SceneName, EditorSceneBuilder.Build);
    }
}
