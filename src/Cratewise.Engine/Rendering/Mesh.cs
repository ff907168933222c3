namespace Cratewise.Engine.Rendering;

/// <summary>A shape made of primitives, described for the host to draw. Its bounds enclose every part.</summary>
public sealed class Mesh
{
    public Mesh(string name, IReadOnlyList<MeshPart> parts)
    {
        Name = name;
        Parts = parts;
        Bounds = parts.Count == 0 ? default : parts.Skip(1).Aggregate(parts[0].Bounds, (b, p) => b.Encapsulate(p.Bounds));
    }

    public string Name { get; }

    public IReadOnlyList<MeshPart> Parts { get; }

    /// <summary>The mesh's box in its own space (before the object's scale).</summary>
    public Bounds Bounds { get; }
}
