using System.Numerics;

namespace Cratewise.Engine.Rendering;

/// <summary>One primitive of a mesh, placed in the mesh's own space.</summary>
public sealed record MeshPart(ShapeKind Shape, Vector3 Offset, Vector3 Size, Rgba Color)
{
    /// <summary>Euler angles in degrees, turned like an object's.</summary>
    public Vector3 Rotation { get; init; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Scenes.EulerMath.ToQuaternion(Rotation)) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>The axis-aligned box around the part, in mesh space.</summary>
    public Bounds Bounds
    {
        get
        {
            var m = LocalMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return Bounds.FromMinMax(min, max);
        }
    }
}
