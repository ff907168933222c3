using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Flow;

/// <summary>Marks the play scene's root; it has no behaviour of its own.</summary>
public sealed class GameScene : Component
{
}
