using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>Holds the mesh an object shows; the host draws it with the object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies every part's colour.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>
    /// An opaque shell (a closed crate): while it is shown whole (not shrunk, not fading), the meshes of its
    /// object's siblings that stand inside its bounds cannot be seen and are not drawn.
    /// </summary>
    public bool IsEnclosure { get; set; }
}
