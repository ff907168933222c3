using System.Numerics;

namespace Cratewise.Engine.Rendering;

/// <summary>A solid box in the world, in its own space (so a turned box stays a tight fit), that can stand between the camera and a point.</summary>
public readonly record struct Occluder(Bounds Local, Matrix4x4 ToLocal)
{
    /// <summary>The box a collider answers taps with, where its object stands now.</summary>
    public static Occluder Of(Collider collider) => Of(collider.LocalBounds, collider.Owner.WorldMatrix);

    public static Occluder Of(Bounds local, Matrix4x4 world) =>
        new(local, Matrix4x4.Invert(world, out var toLocal) ? toLocal : Matrix4x4.Identity);

    /// <summary>True when the straight line from <paramref name="from"/> to <paramref name="to"/> passes through the box before reaching its end.</summary>
    public bool Blocks(Vector3 from, Vector3 to)
    {
        var origin = Vector3.Transform(from, ToLocal);
        var direction = Vector3.Transform(to, ToLocal) - origin;
        var min = Local.Min;
        var max = Local.Max;
        var enter = 0f;
        var leave = 1f - 1e-4f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (leave < enter)
            {
                return false;
            }
        }

        return true;
    }
}
