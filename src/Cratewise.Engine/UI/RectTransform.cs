using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>
/// Places an interface element in its parent's rectangle. The anchors are fractions of the parent (0 left
/// or bottom, 1 right or top). With equal anchors the element has <see cref="Size"/>; with apart anchors it
/// spans them and <see cref="Size"/> is added to that span. The object's local position moves the element's
/// centre from the anchors' centre, and its local scale scales it (and its children) about that centre.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchors the element to all four edges of its parent (a full-size panel).</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        return this;
    }

    /// <summary>The size this element has inside a parent of <paramref name="parentSize"/>, before scaling.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => ((AnchorMax - AnchorMin) * parentSize) + Size;
}
