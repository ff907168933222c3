using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>Holds the mesh an object shows; the host draws it with the object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Rgba tint = Rgba.White;
    private bool isEnclosure;

    public Mesh? Mesh { get => mesh; set => SetDrawn(ref mesh, value); }

    /// <summary>Multiplies every part's colour.</summary>
    public Rgba Tint { get => tint; set => SetDrawn(ref tint, value); }

    /// <summary>
    /// An opaque shell (a closed crate): while it is shown whole (not shrunk, not fading), the meshes of its
    /// object's siblings that stand inside its bounds cannot be seen and are not drawn.
    /// </summary>
    public bool IsEnclosure { get => isEnclosure; set => SetDrawn(ref isEnclosure, value); }
}
