using Cratewise.Game.Editor;

namespace Cratewise.Game.Board;

/// <summary>
/// A board from the editor played as it stands: it replaces the choice of a map, and since it is no level
/// of the game it counts no level start, sends no statistics and leaves the played list alone.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>The editor's board being tried, or null in a normal game.</summary>
    internal MapInfoData? Trial => Engine.Services.Find<EditorSession>()?.Trial;
}
