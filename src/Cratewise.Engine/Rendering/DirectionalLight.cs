using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>Sunlight shining along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 0.8f;

    /// <summary>The light that reaches every face, whatever its direction.</summary>
    public Rgba Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);
}
