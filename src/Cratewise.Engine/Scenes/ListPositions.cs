using System.Runtime.CompilerServices;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// Where a component stands in each of the scene's lists (all, per-frame, animated, canvases), -1 where it is not.
/// Held inline in the component, so a component costs no array of its own.
/// </summary>
[InlineArray(4)]
internal struct ListPositions
{
    private int first;
}
