using System.Numerics;
using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// One engine mesh as vertex buffers (raylib space, part colours per vertex). Its flat faces are kept
/// apart by the way they face: a face can only be seen from the side of its plane it faces, so the faces
/// of one direction whose planes all lie beyond the eye are left out of the buffer drawn from there. The
/// rasterizer would cull them anyway, but a software renderer shades them first: a box seen from above and
/// in front shows three of its six faces. Each set of directions in use gets a buffer of its own, made the
/// first time it is needed; a mesh whose views would need too many of them draws whole past that. A corner
/// that several triangles share (the four of a flat face) is stored once and indexed, so it is shaded once.
/// </summary>
internal sealed class BakedMesh : IDisposable
{
    /// <summary>Directions with a group of their own; the faces of any further direction are always drawn.</summary>
    public const int MaxGroups = 63;

    /// <summary>Buffers kept for one mesh, each for one set of directions.</summary>
    public const int MaxBuffers = 48;

    /// <summary>Normals are told apart to this step, so the two triangles of one face share a group.</summary>
    private const float NormalStep = 1e-4f;

    private readonly List<Group> groups = [];
    private readonly List<Corner> always = [];
    private readonly List<Corner> unique = [];
    private readonly int[] alwaysIndices;
    private readonly Dictionary<ulong, RaylibMesh?> buffers = [];
    // Shared by every mesh's buffer making, which only the drawing thread does.
    private static readonly List<Corner> Used = [];
    private static int[] placeOf = [];
    private static int[] order = [];

    private readonly float reach;
    private readonly ulong allGroups;
    private RaylibMesh? whole;
    private bool wholeMade;

    public BakedMesh(IReadOnlyList<Corner> corners)
    {
        var byNormal = new Dictionary<(int, int, int), Group>();
        for (var i = 0; i + 2 < corners.Count; i += 3)
        {
            var (a, b, c) = (corners[i], corners[i + 1], corners[i + 2]);
            LongestEdge = MathF.Max(LongestEdge, MathF.Max(Vector3.Distance(a.Position, b.Position), MathF.Max(Vector3.Distance(b.Position, c.Position), Vector3.Distance(c.Position, a.Position))));
            reach = MathF.Max(reach, MathF.Max(a.Position.Length(), MathF.Max(b.Position.Length(), c.Position.Length())));
            var normal = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            var length = normal.Length();
            if (length < 1e-12f)
            {
                always.AddRange([a, b, c]);
                continue;
            }

            normal /= length;
            var key = ((int)MathF.Round(normal.X / NormalStep), (int)MathF.Round(normal.Y / NormalStep), (int)MathF.Round(normal.Z / NormalStep));
            if (!byNormal.TryGetValue(key, out var group))
            {
                group = new Group(normal);
                byNormal[key] = group;
            }

            group.Add(a, b, c);
        }

        // The directions with most faces get the groups; faces of the rest are drawn from anywhere.
        var ranked = byNormal.Values.OrderByDescending(g => g.Corners.Count).ToList();
        for (var i = 0; i < ranked.Count; i++)
        {
            if (i < MaxGroups)
            {
                groups.Add(ranked[i]);
                allGroups |= 1UL << i;
            }
            else
            {
                always.AddRange(ranked[i].Corners);
            }
        }

        // Each distinct corner once, so a buffer of any set of groups is put together by index.
        var indexOf = new Dictionary<Corner, int>();
        int[] Indices(List<Corner> list)
        {
            var indices = new int[list.Count];
            for (var i = 0; i < list.Count; i++)
            {
                if (!indexOf.TryGetValue(list[i], out var index))
                {
                    index = unique.Count;
                    indexOf[list[i]] = index;
                    unique.Add(list[i]);
                }

                indices[i] = index;
            }

            return indices;
        }

        alwaysIndices = Indices(always);
        foreach (var group in groups)
        {
            group.Indices = Indices(group.Corners);
        }
    }

    /// <summary>The longest side of any of its triangles, in its own units: how far its lighting may have to change across one.</summary>
    public float LongestEdge { get; }

    /// <summary>Vertices of the faces that may face an eye at this point of the mesh's own space (raylib axes).</summary>
    public int VerticesSeenFrom(Vector3 eye) => Count(GroupsSeenFrom(eye));

    /// <summary>
    /// The buffer holding every face that may face an eye at this point; none when nothing does. A buffer not
    /// made yet is made only when <paramref name="mayMake"/>; until then the whole mesh stands in for it.
    /// </summary>
    public RaylibMesh? SeenFrom(Vector3 eye, bool mayMake = true)
    {
        var mask = GroupsSeenFrom(eye);
        if (buffers.TryGetValue(mask, out var made))
        {
            return made;
        }

        if (buffers.Count >= MaxBuffers || !mayMake)
        {
            return Whole();
        }

        var buffer = Upload(mask);
        buffers[mask] = buffer;
        return buffer;
    }

    /// <summary>Buffers made so far, the whole one included.</summary>
    public int BufferCount => buffers.Count + (wholeMade ? 1 : 0);

    /// <summary>Whether any of its buffers is made.</summary>
    public bool HasAny => buffers.Count > 0 || wholeMade;

    /// <summary>The buffer with every face, for a transform that mirrors or flattens the mesh.</summary>
    public RaylibMesh? Whole()
    {
        if (!wholeMade)
        {
            whole = Upload(allGroups);
            wholeMade = true;
        }

        return whole;
    }

    public void Dispose()
    {
        foreach (var buffer in buffers.Values)
        {
            Unload(buffer);
        }

        buffers.Clear();
        Unload(whole);
        whole = null;
        wholeMade = false;
    }

    private static void Unload(RaylibMesh? buffer)
    {
        if (buffer is { } made)
        {
            Raylib.UnloadMesh(made);
        }
    }

    private ulong GroupsSeenFrom(Vector3 eye)
    {
        // A face's own normal differs from its group's by up to the step: keep faces the eye is that close to seeing.
        var margin = NormalStep * 2f * (eye.Length() + reach + 1f);
        var mask = 0UL;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (Vector3.Dot(group.Normal, eye) > group.Nearest - margin)
            {
                mask |= 1UL << g;
            }
        }

        return mask;
    }

    private int Count(ulong mask)
    {
        var count = always.Count;
        for (var g = 0; g < groups.Count; g++)
        {
            if ((mask & (1UL << g)) != 0)
            {
                count += groups[g].Corners.Count;
            }
        }

        return count;
    }

    private unsafe RaylibMesh? Upload(ulong mask)
    {
        var total = Count(mask);
        if (total == 0)
        {
            return null;
        }

        // The lists are kept from one buffer to the next: a session makes hundreds of buffers.
        if (placeOf.Length < unique.Count)
        {
            placeOf = new int[unique.Count];
        }

        if (order.Length < total)
        {
            order = new int[total];
        }

        Array.Fill(placeOf, -1, 0, unique.Count);
        Used.Clear();
        var next = 0;
        void Put(int[] source)
        {
            foreach (var index in source)
            {
                if (placeOf[index] < 0)
                {
                    placeOf[index] = Used.Count;
                    Used.Add(unique[index]);
                }

                order[next++] = placeOf[index];
            }
        }

        Put(alwaysIndices);
        for (var g = 0; g < groups.Count; g++)
        {
            if ((mask & (1UL << g)) != 0)
            {
                Put(groups[g].Indices);
            }
        }

        var indexed = Used.Count <= ushort.MaxValue;
        var corners = indexed ? Used : [.. order.Take(total).Select(i => Used[i])];
        var gpu = new RaylibMesh { VertexCount = corners.Count, TriangleCount = total / 3 };
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(corners.Count * 4));
        for (var at = 0; at < corners.Count; at++)
        {
            var corner = corners[at];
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
        }

        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(total * sizeof(ushort)));
            for (var i = 0; i < total; i++)
            {
                gpu.Indices[i] = (ushort)order[i];
            }
        }

        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>One corner of a triangle as it goes into the buffer.</summary>
    public readonly record struct Corner(Vector3 Position, Vector3 Normal, Color Color)
    {
        // raylib's colour has no equality of its own; comparing it field by field through reflection made baking slow.
        public bool Equals(Corner other) => Position.Equals(other.Position) && Normal.Equals(other.Normal) && Packed(Color) == Packed(other.Color);

        public override int GetHashCode() => HashCode.Combine(Position, Normal, Packed(Color));

        private static uint Packed(Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
    }

    /// <summary>
    /// The faces looking one way (front faces wound counter-clockwise, as raylib culls them), and the plane
    /// among theirs that lets them be seen from farthest: any of them can face the eye only while the eye is
    /// in front of it.
    /// </summary>
    private sealed class Group(Vector3 normal)
    {
        public Vector3 Normal { get; } = normal;

        public List<Corner> Corners { get; } = [];

        /// <summary>The corners as places in the mesh's table of distinct corners.</summary>
        public int[] Indices { get; set; } = [];

        public float Nearest { get; private set; } = float.MaxValue;

        public void Add(Corner a, Corner b, Corner c)
        {
            Corners.AddRange([a, b, c]);
            Nearest = MathF.Min(Nearest, MathF.Min(Vector3.Dot(Normal, a.Position), MathF.Min(Vector3.Dot(Normal, b.Position), Vector3.Dot(Normal, c.Position))));
        }
    }
}
