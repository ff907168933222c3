using Cratewise.Game.Editor;

namespace Cratewise.Game.Board;

/// <summary>
/// A board from the editor played as it stands: it replaces the choice of a map, and since it is no level
/// of the game it counts no level start, sends no statistics, leaves the played list and the level id alone,
/// and the way out (Escape, the result dialog's exit) leads back to the editor.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>The editor's board being tried, or null in a normal game.</summary>
    internal MapInfoData? Trial => Engine.Services.Find<EditorSession>()?.Trial;

    /// <summary>Ends the try and opens the editor again, which rebuilds itself as it was.</summary>
    private void EndTrial()
    {
        Engine.Services.Get<EditorSession>().Trial = null;
        Engine.Scenes.Load(EditorButtom.SceneName);
    }
}
