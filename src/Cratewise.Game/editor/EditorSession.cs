using Cratewise.Game.Board;

namespace Cratewise.Game.Editor;

/// <summary>
/// What the editor keeps while its board is tried in the play scene, which replaces the editor scene:
/// the level being tried, and the editor as it was (board, values and the fields as typed), so coming
/// back shows it unchanged. One for the whole run, a platform service of the game.
/// </summary>
public sealed class EditorSession
{
    /// <summary>The board the play scene plays instead of a level of its own; null when no try is running.</summary>
    public MapInfoData? Trial { get; set; }

    /// <summary>The editor's board and values when the try began.</summary>
    internal EditorSnapshot? Saved { get; set; }
}
