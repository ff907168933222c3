using System.Globalization;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Custom;
using Cratewise.Game.Editor;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Board;

/// <summary>
/// A board from the editor played as it stands, or a custom game's board: it replaces the choice of a map,
/// and since it is no level of the game it counts no level start, sends no statistics, leaves the played
/// list and the level id alone, and the way out (Escape, the result dialog's exit) leads back to where it
/// came from: the editor, or the menu's custom page. It sits beside the controller.
/// </summary>
public sealed class TrialBoard : Component
{
    /// <summary>The board being tried or played as a custom game, or null in a normal game.</summary>
    public MapInfoData? Map => Engine.Services.Find<EditorSession>()?.Trial ?? Custom?.Map;

    /// <summary>The custom game's board being played, or null.</summary>
    public CustomBoard? Custom => Engine.Services.Find<CustomGame>()?.Playing;

    /// <summary>The name the board is logged under.</summary>
    public string Name(MapInfoData trial) => Custom?.Name ?? "editor map " + trial.mapId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level label: the level, or a custom board's size and the seed that makes it again.</summary>
    public string LevelLabel(GameTexts texts, int level) =>
        Custom is { } custom ? texts.Format("custom.label", custom.Choice.Rows, custom.Choice.Columns, custom.Seed) : texts.Format("play.level", level);

    /// <summary>
    /// Ends the try and opens the editor again, which rebuilds itself as it was; a custom game goes back to its
    /// page, which starts making another board of the same choice when <paramref name="anotherBoard"/> asks.
    /// </summary>
    public void End(bool anotherBoard = false)
    {
        if (Engine.Services.Find<CustomGame>() is { Playing: not null } custom)
        {
            custom.Playing = null;
            custom.BackToPage = true;
            custom.AnotherBoard = anotherBoard;
            Engine.Scenes.Load(Buttom.MainSceneName);
            return;
        }

        Engine.Services.Get<EditorSession>().Trial = null;
        Engine.Scenes.Load(EditorButtom.SceneName);
    }
}
