using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Widgets;

/// <summary>
/// Marks a small button that stands in a corner over the board (the settings' gear): it takes no band of the
/// view from the board, which the camera's framing would otherwise leave free for it.
/// </summary>
public sealed class OverBoard : Component
{
}
