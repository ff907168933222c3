using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>A light at its object's position, fading with distance up to <see cref="Range"/>.</summary>
public sealed class PointLight : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 15f;
}
