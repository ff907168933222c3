using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.Host.Window;

/// <summary>
/// Where on the window meshes can touch, as a rectangle of whole pixels (top left, y down): the projected
/// corners of their bounds, a few pixels wider for the edges' rounding. A mesh reaching behind the camera
/// could touch anywhere, and leaves no area.
/// </summary>
internal sealed class ScreenArea
{
    private const float Margin = 3f;

    private Quaternion toCamera;
    private Vector3 eye;
    private float tan;
    private float aspect;
    private float near;
    private int width;
    private int height;
    private float left;
    private float top;
    private float right;
    private float bottom;
    private bool unbounded;

    /// <summary>Starts an empty area seen through the camera in a window of that size.</summary>
    public void Begin(Camera camera, int windowWidth, int windowHeight)
    {
        toCamera = Quaternion.Inverse(camera.Owner.WorldRotation);
        eye = camera.Owner.WorldPosition;
        tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        (width, height) = (windowWidth, windowHeight);
        aspect = (float)width / height;
        near = camera.Near;
        (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        unbounded = false;
    }

    /// <summary>Widens the area by a mesh's bounds placed by <paramref name="world"/> (engine space).</summary>
    public void Add(Bounds bounds, in Matrix4x4 world)
    {
        var (min, max) = (bounds.Min, bounds.Max);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var local = Vector3.Transform(Vector3.Transform(corner, world) - eye, toCamera);
            if (local.Z < near)
            {
                unbounded = true;
                return;
            }

            var x = ((local.X / (local.Z * tan * aspect)) + 1f) * 0.5f * width;
            var y = (1f - (local.Y / (local.Z * tan))) * 0.5f * height;
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
            (top, bottom) = (MathF.Min(top, y), MathF.Max(bottom, y));
        }
    }

    /// <summary>The area within the window; null when it could be anywhere, empty when nothing was added.</summary>
    public Rectangle? Area
    {
        get
        {
            if (unbounded)
            {
                return null;
            }

            if (left > right)
            {
                return new Rectangle(0, 0, 0, 0);
            }

            var x0 = Math.Clamp(MathF.Floor(left - Margin), 0f, width);
            var y0 = Math.Clamp(MathF.Floor(top - Margin), 0f, height);
            var x1 = Math.Clamp(MathF.Ceiling(right + Margin), 0f, width);
            var y1 = Math.Clamp(MathF.Ceiling(bottom + Margin), 0f, height);
            return new Rectangle(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Whether anything within <paramref name="reach"/> (world units) of a point can touch the area.</summary>
    public bool MayTouch(Vector3 point, float reach, Rectangle area)
    {
        var local = Vector3.Transform(point - eye, toCamera);
        if (local.Z - reach < near)
        {
            return true;
        }

        var x = ((local.X / (local.Z * tan * aspect)) + 1f) * 0.5f * width;
        var y = (1f - (local.Y / (local.Z * tan))) * 0.5f * height;
        var pixels = (reach / ((local.Z - reach) * tan) * 0.5f * height) + Margin;
        return x + pixels >= area.X && x - pixels <= area.X + area.Width && y + pixels >= area.Y && y - pixels <= area.Y + area.Height;
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public static Rectangle Union(Rectangle a, Rectangle b)
    {
        if (a.Width <= 0f || a.Height <= 0f)
        {
            return b;
        }

        if (b.Width <= 0f || b.Height <= 0f)
        {
            return a;
        }

        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }
}
