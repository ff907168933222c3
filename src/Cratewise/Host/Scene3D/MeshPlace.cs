namespace Cratewise.Host.Scene3D;

/// <summary>Where a mesh of the world goes: nowhere (hidden, cleared, out of view), among the solid ones, or among the fading ones.</summary>
internal enum MeshPlace
{
    None,
    Solid,
    SeeThrough,
}
