using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>The root of an interface: it covers the screen; a canvas with a higher order is drawn and hit on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
