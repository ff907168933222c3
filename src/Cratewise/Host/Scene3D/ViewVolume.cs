using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// What the camera can see, as the planes of its view (engine space): a mesh whose box lies wholly behind
/// one of them cannot show a pixel, so it is not sent to the renderer at all. A software renderer shades
/// every vertex it is given, seen or not.
/// </summary>
internal sealed class ViewVolume
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Takes the camera's view for this frame; its frame of axes is the one the picking rays use.</summary>
    public void Set(Camera camera, float width, float height)
    {
        var eye = camera.Owner.WorldPosition;
        var rotation = camera.Owner.WorldRotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var wide = tan * (height > 0f ? width / height : 1f);
        planes[0] = Through(eye, (forward * wide) + right);
        planes[1] = Through(eye, (forward * wide) - right);
        planes[2] = Through(eye, (forward * tan) + up);
        planes[3] = Through(eye, (forward * tan) - up);
        planes[4] = Through(eye + (forward * camera.Near), forward);
        planes[5] = Through(eye + (forward * camera.Far), -forward);
    }

    /// <summary>Whether a mesh's box (its own space) placed by <paramref name="world"/> may show any part of itself.</summary>
    public bool MayShow(Bounds bounds, Matrix4x4 world)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var min = bounds.Min;
        var max = bounds.Max;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector3.Transform(corner, world);
        }

        foreach (var plane in planes)
        {
            var inside = false;
            foreach (var corner in corners)
            {
                if (Vector3.Dot(corner, plane.AsVector3()) + plane.W >= 0f)
                {
                    inside = true;
                    break;
                }
            }

            if (!inside)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The plane through a point whose inner side the normal points to.</summary>
    private static Vector4 Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));
}
