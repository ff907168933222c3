using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>Text standing at its object's position in the world, drawn facing the camera.</summary>
public sealed class TextLabel3D : Component
{
    private string text = string.Empty;
    private Rgba color = Rgba.White;
    private float size = 0.5f;
    private Rgba outline = Rgba.Black;

    public string Text { get => text; set => SetDrawn(ref text, value); }

    public Rgba Color { get => color; set => SetDrawn(ref color, value); }

    /// <summary>Height of a line in world units.</summary>
    public float Size { get => size; set => SetDrawn(ref size, value); }

    public Rgba Outline { get => outline; set => SetDrawn(ref outline, value); }
}
