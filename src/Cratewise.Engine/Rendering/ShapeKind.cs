namespace Cratewise.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>A box of the part's size.</summary>
    Box,

    /// <summary>An upright cylinder: diameter x by z, height y.</summary>
    Cylinder,

    /// <summary>An ellipsoid filling the part's size.</summary>
    Sphere,

    /// <summary>An upright cone, base at the bottom.</summary>
    Cone,
}
