using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Movement;

/// <summary>The route search from the hero's cell to a tapped cell, over the <see cref="Grid"/> beside it.</summary>
public sealed class FindPath : Component
{
    /// <summary>The grid of this object, looked up again at the start of every search.</summary>
    public Grid? grid;
}
