using System.Numerics;
using System.Runtime.InteropServices;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// What one drawn object gives the lighting shader, laid out as its per-object vertex attributes read it:
/// the object's transform and the matrix that turns its normals, both column by column, and its tint.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public static readonly int Stride = Marshal.SizeOf<MeshInstance>();

    public static readonly int NormalOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(Normal0));

    public static readonly int TintOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(Tint));

    public Matrix4x4 Model;
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;
    public Vector4 Tint;

    /// <summary>
    /// The instance of a transform given in raylib's convention (points as columns), so the shader forms
    /// exactly what raylib's own mesh drawing would: the transform, and the transpose of its inverse for normals.
    /// </summary>
    public static MeshInstance Of(Matrix4x4 transform, Raylib_cs.Color tint)
    {
        // A System.Numerics matrix is stored row by row; the shader reads column by column, so the transpose is stored.
        var columns = Matrix4x4.Transpose(transform);

        // A flattening transform has no inverse; its normals then keep the transform's own turn.
        var normal = Matrix4x4.Invert(transform, out var inverse) ? inverse : transform;
        return new MeshInstance
        {
            Model = columns,
            Normal0 = new Vector3(normal.M11, normal.M12, normal.M13),
            Normal1 = new Vector3(normal.M21, normal.M22, normal.M23),
            Normal2 = new Vector3(normal.M31, normal.M32, normal.M33),
            Tint = new Vector4(tint.R / 255f, tint.G / 255f, tint.B / 255f, tint.A / 255f),
        };
    }
}
