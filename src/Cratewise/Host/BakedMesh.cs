using System.Numerics;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Cratewise.Host;

/// <summary>
/// One engine mesh as vertex buffers (raylib space, part colours per vertex). Its flat faces that look
/// straight along an axis are kept apart by the axis and side they face: a face can only be seen from the
/// side of its plane it faces, so faces of one group whose planes all lie beyond the eye are left out of the
/// buffer drawn from there. The rasterizer would cull them anyway, but a software renderer shades them
/// first: a box seen from above and in front shows three of its six faces. Each set of groups in use gets
/// a buffer of its own, made the first time it is needed.
/// </summary>
internal sealed class BakedMesh : IDisposable
{
    /// <summary>Room for rounding: a face is counted as facing the eye until the eye is clearly behind its plane.</summary>
    private const float Margin = 1e-4f;

    private const int Groups = 7;
    private const int Always = 6;
    private const int AllFaces = (1 << Groups) - 1;

    private readonly List<Corner>[] groups = new List<Corner>[Groups];
    private readonly float[] nearestPlane = new float[Always];
    private readonly RaylibMesh?[] buffers = new RaylibMesh?[1 << Groups];

    public BakedMesh(IReadOnlyList<Corner> corners)
    {
        for (var g = 0; g < Groups; g++)
        {
            groups[g] = [];
        }

        Array.Fill(nearestPlane, float.NaN);
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            var group = GroupOf(a.Position, b.Position, c.Position);
            groups[group].Add(a);
            groups[group].Add(b);
            groups[group].Add(c);
            if (group != Always)
            {
                var axis = group / 2;
                var (low, high) = (MathF.Min(Axis(a.Position, axis), MathF.Min(Axis(b.Position, axis), Axis(c.Position, axis))),
                    MathF.Max(Axis(a.Position, axis), MathF.Max(Axis(b.Position, axis), Axis(c.Position, axis))));
                var nearest = nearestPlane[group];

                // The plane that lets the group be seen from farthest: the lowest of faces looking up the axis, the highest of those looking down it.
                nearestPlane[group] = group % 2 == 0
                    ? (float.IsNaN(nearest) ? low : MathF.Min(nearest, low))
                    : (float.IsNaN(nearest) ? high : MathF.Max(nearest, high));
            }
        }

        VertexCount = corners.Count;
    }

    /// <summary>Vertices of the whole mesh.</summary>
    public int VertexCount { get; }

    /// <summary>Vertices of the buffer drawn from <paramref name="eye"/> (mesh space, raylib axes).</summary>
    public int VerticesSeenFrom(Vector3 eye) => Count(GroupsSeenFrom(eye));

    /// <summary>The buffer holding every face that may face an eye at this point of the mesh's own space; none when nothing does.</summary>
    public RaylibMesh? SeenFrom(Vector3 eye) => Buffer(GroupsSeenFrom(eye));

    /// <summary>The buffer with every face, for a transform that mirrors or flattens the mesh.</summary>
    public RaylibMesh? Whole() => Buffer(AllFaces);

    public void Dispose()
    {
        for (var i = 0; i < buffers.Length; i++)
        {
            if (buffers[i] is { } buffer)
            {
                Raylib.UnloadMesh(buffer);
                buffers[i] = null;
            }
        }
    }

    private int GroupsSeenFrom(Vector3 eye)
    {
        var mask = 1 << Always;
        for (var g = 0; g < Always; g++)
        {
            var plane = nearestPlane[g];
            if (float.IsNaN(plane))
            {
                continue;
            }

            var along = Axis(eye, g / 2);
            if (g % 2 == 0 ? along > plane - Margin : along < plane + Margin)
            {
                mask |= 1 << g;
            }
        }

        return mask;
    }

    private int Count(int mask)
    {
        var count = 0;
        for (var g = 0; g < Groups; g++)
        {
            if ((mask & (1 << g)) != 0)
            {
                count += groups[g].Count;
            }
        }

        return count;
    }

    private unsafe RaylibMesh? Buffer(int mask)
    {
        if (buffers[mask] is { } made)
        {
            return made;
        }

        var total = Count(mask);
        if (total == 0)
        {
            return null;
        }

        var gpu = new RaylibMesh { VertexCount = total, TriangleCount = total / 3 };
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(total * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(total * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(total * 4));
        var at = 0;
        for (var g = 0; g < Groups; g++)
        {
            if ((mask & (1 << g)) == 0)
            {
                continue;
            }

            foreach (var corner in groups[g])
            {
                gpu.Vertices[at * 3] = corner.Position.X;
                gpu.Vertices[(at * 3) + 1] = corner.Position.Y;
                gpu.Vertices[(at * 3) + 2] = corner.Position.Z;
                gpu.Normals[at * 3] = corner.Normal.X;
                gpu.Normals[(at * 3) + 1] = corner.Normal.Y;
                gpu.Normals[(at * 3) + 2] = corner.Normal.Z;
                gpu.Colors[at * 4] = corner.Color.R;
                gpu.Colors[(at * 4) + 1] = corner.Color.G;
                gpu.Colors[(at * 4) + 2] = corner.Color.B;
                gpu.Colors[(at * 4) + 3] = corner.Color.A;
                at++;
            }
        }

        Raylib.UploadMesh(ref gpu, false);
        buffers[mask] = gpu;
        return gpu;
    }

    /// <summary>
    /// Groups 0 to 5 are flat faces looking along +x, -x, +y, -y, +z, -z (front faces wound counter-clockwise,
    /// as raylib culls them); group 6 holds every other triangle, always drawn.
    /// </summary>
    private static int GroupOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var length = normal.Length();
        if (length < 1e-12f)
        {
            return Always;
        }

        normal /= length;
        for (var axis = 0; axis < 3; axis++)
        {
            var along = Axis(normal, axis);
            if (MathF.Abs(along) < 0.9999f)
            {
                continue;
            }

            // Flat across the axis, or it is no plane of that axis after all.
            var coordinate = Axis(a, axis);
            if (MathF.Abs(Axis(b, axis) - coordinate) > Margin || MathF.Abs(Axis(c, axis) - coordinate) > Margin)
            {
                return Always;
            }

            return (axis * 2) + (along > 0f ? 0 : 1);
        }

        return Always;
    }

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>One corner of a triangle as it goes into the buffer.</summary>
    public readonly record struct Corner(Vector3 Position, Vector3 Normal, Color Color);
}
