using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>Text standing at its object's position in the world, drawn facing the camera.</summary>
public sealed class TextLabel3D : Component
{
    public string Text { get; set; } = string.Empty;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Rgba Outline { get; set; } = Rgba.Black;
}
