using System.Numerics;
using Cratewise.Engine.Rendering;
using EngineMesh = Cratewise.Engine.Rendering.Mesh;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// One mesh renderer of the world as the last look found it: what it shows, where, how far from the eye,
/// since which look it has been as it is, and which of the drawing lists hold it.
/// </summary>
internal sealed class MeshItem(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;

    /// <summary>Null until the renderer first shows a mesh.</summary>
    public EngineMesh? Mesh { get; set; }

    public Matrix4x4 World { get; set; }

    public Rgba Tint { get; set; }

    /// <summary>The eye's distance to its place; the largest value for ground that goes under everything else.</summary>
    public float Distance { get; set; }

    /// <summary>The look in which its mesh, place or tint last changed.</summary>
    public long Changed { get; set; }

    public MeshPlace Place { get; set; }

    /// <summary>Where it stands in the lists of solid, moving and fading meshes; -1 where it is not.</summary>
    public int SolidIndex { get; set; } = -1;

    public int MovingIndex { get; set; } = -1;

    public int SeeThroughIndex { get; set; } = -1;

    /// <summary>The look that last found it on its object.</summary>
    public long Seen { get; set; }

    /// <summary>The mesh to draw; only items in a drawing list are drawn, and those have one.</summary>
    public EngineMesh Drawn => Mesh!;
}
