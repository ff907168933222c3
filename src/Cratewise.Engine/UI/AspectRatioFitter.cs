using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>Keeps its element at a width-to-height ratio; the layout applies it whenever the element is placed.</summary>
public sealed class AspectRatioFitter : Component
{
    public AspectMode Mode { get; set; } = AspectMode.None;

    /// <summary>Width divided by height.</summary>
    public float AspectRatio { get; set; } = 1f;
}
