using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>
/// A box that taps hit. Without a size of its own it takes the bounds of the mesh on its object. A tap
/// is a press and a release over the same collider, with no interface element in front.
/// </summary>
public sealed class Collider : Component
{
    // One delegate holds every handler: most colliders have one, and raising it walks the handlers as they
    // stood when the tap began, whatever a handler adds or removes.
    private Action? tapHandlers;

    public Vector3 Center { get; set; }

    /// <summary>Full size in the object's space; zero means "the mesh's bounds".</summary>
    public Vector3 Size { get; set; }

    public Bounds LocalBounds
    {
        get
        {
            if (Size != Vector3.Zero)
            {
                return new Bounds(Center, Size);
            }

            var mesh = GetComponent<MeshRenderer>()?.Mesh;
            return mesh?.Bounds ?? new Bounds(Center, Vector3.One);
        }
    }

    public void AddTapHandler(Action handler) => tapHandlers += handler;

    /// <summary>Takes the handler off; of one added more than once, the last added goes.</summary>
    public void RemoveTapHandler(Action handler) => tapHandlers -= handler;

    /// <summary>Distance along the ray to where it enters the box, or null when it misses.</summary>
    public float? Intersect(Ray ray) => Intersect(ray, Owner.WorldMatrix);

    /// <summary>The same, with the object's world transform already known.</summary>
    internal float? Intersect(Ray ray, Matrix4x4 world)
    {
        var bounds = LocalBounds;
        if (MissesSphereAround(bounds, world, ray) || !Matrix4x4.Invert(world, out var toLocal))
        {
            return null;
        }

        var origin = Vector3.Transform(ray.Origin, toLocal);
        var through = Vector3.Transform(ray.Origin + ray.Direction, toLocal);
        var direction = through - origin;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var lo = bounds.Min[axis];
            var hi = bounds.Max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return null;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            tMin = Math.Max(tMin, Math.Min(t1, t2));
            tMax = Math.Min(tMax, Math.Max(t1, t2));
        }

        if (tMax < Math.Max(tMin, 0f))
        {
            return null;
        }

        // The local direction is the world direction scaled by the same matrix, so t is in world units of the ray.
        return Math.Max(tMin, 0f);
    }

    internal void RaiseTapped() => tapHandlers?.Invoke();

    /// <summary>
    /// Whether the ray passes clear of a sphere holding the whole box, which settles most colliders of a
    /// scene without turning the ray into the box's space. The sphere's radius takes the transform's
    /// largest possible stretch, so it never leaves a corner out.
    /// </summary>
    private static bool MissesSphereAround(Bounds bounds, Matrix4x4 world, Ray ray)
    {
        var stretch = MathF.Sqrt((world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13)
            + (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23)
            + (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33));
        var radius = (bounds.Size.Length() / 2f * stretch) + 1e-4f;
        var toCentre = Vector3.Transform(bounds.Center, world) - ray.Origin;
        var length = ray.Direction.LengthSquared();
        if (length <= 0f)
        {
            return false;
        }

        var along = Vector3.Dot(toCentre, ray.Direction) / length;
        if (along < 0f)
        {
            return toCentre.LengthSquared() > radius * radius;
        }

        var aside = toCentre - (ray.Direction * along);
        return aside.LengthSquared() > radius * radius;
    }
}
