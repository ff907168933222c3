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
        if (!Matrix4x4.Invert(world, out var toLocal))
        {
            return null;
        }

        var origin = Vector3.Transform(ray.Origin, toLocal);
        var through = Vector3.Transform(ray.Origin + ray.Direction, toLocal);
        var direction = through - origin;
        var bounds = LocalBounds;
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
}
