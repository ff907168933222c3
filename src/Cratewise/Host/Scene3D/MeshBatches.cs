using Raylib_cs;
using RaylibMesh = Raylib_cs.Mesh;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// The mesh draws of one frame, gathered before any is sent: every object that uses the same vertex buffer
/// becomes one instance of a single instanced draw. A software renderer spends several microseconds on each
/// draw call whatever it holds, and a yard has hundreds of equal slabs, crates and tufts. Solid meshes may be
/// reordered (each buffer's draw goes where its nearest object came); fading ones and particles keep their
/// order, merging only with the draw just before them. The per-object data of each pass goes up to the
/// graphics driver in one write before the first draw, so no draw waits for a buffer in use.
/// </summary>
internal sealed class MeshBatches : IDisposable
{
    private readonly List<Batch> batches = [];
    private readonly List<Pending> solid = [];
    private readonly Dictionary<(uint Vao, bool Fine), int> solidBatchOf = [];
    private readonly List<int> solidCounts = [];
    private readonly List<(uint Id, int Capacity)> buffers = [];
    private MeshInstance[] instances = new MeshInstance[256];
    private int instanceCount;
    private int pass;
    private uint buffer;
    private bool solidLaidOut;

    /// <summary>Draw calls the passes of the last frame that drew sent.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Adds a solid object, lit pixel by pixel when <paramref name="fine"/>; the solid ones must all come
    /// before the first ordered one.
    /// </summary>
    public void AddSolid(RaylibMesh mesh, MeshInstance instance, bool fine)
    {
        if (solidLaidOut)
        {
            throw new InvalidOperationException("solid meshes are queued before fading ones and particles");
        }

        if (!solidBatchOf.TryGetValue((mesh.VaoId, fine), out var batch))
        {
            batch = batches.Count;
            solidBatchOf[(mesh.VaoId, fine)] = batch;
            batches.Add(new Batch(mesh, 0, 0, Solid: true, fine));
            solidCounts.Add(0);
        }

        solidCounts[batch]++;
        solid.Add(new Pending(batch, instance));
    }

    /// <summary>Adds an object drawn after everything added before it (blending on).</summary>
    public void AddInOrder(RaylibMesh mesh, MeshInstance instance, bool fine)
    {
        LayOutSolid();
        if (batches.Count > 0 && batches[^1] is { Solid: false } last && last.Mesh.VaoId == mesh.VaoId && last.Fine == fine)
        {
            batches[^1] = last with { Count = last.Count + 1 };
        }
        else
        {
            batches.Add(new Batch(mesh, instanceCount, 1, Solid: false, fine));
        }

        Append(instance);
    }

    /// <summary>Sends the frame's draws with the lighting programs, then forgets them.</summary>
    public unsafe void Draw(LitProgram byCorner, LitProgram byPixel)
    {
        LayOutSolid();
        DrawCalls = pass == 0 ? 0 : DrawCalls;
        if (batches.Count > 0)
        {
            Upload();
            Rlgl.DrawRenderBatchActive();
            var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            LitProgram? bound = null;
            foreach (var batch in batches)
            {
                var program = batch.Fine ? byPixel : byCorner;
                if (program != bound)
                {
                    Rlgl.EnableShader(program.Shader.Id);
                    Rlgl.SetUniformMatrix(program.ViewProjection, viewProjection);
                    bound = program;
                }

                // Solid meshes with blending off: a software renderer keeps to its fastest path.
                if (batch.Solid)
                {
                    Rlgl.DisableColorBlend();
                }
                else
                {
                    Rlgl.EnableColorBlend();
                }

                Send(batch);
            }

            Rlgl.EnableColorBlend();
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableShader();
        }

        Clear();
    }

    /// <summary>The frame's objects one by one, for drawing them without instancing (no lighting shader).</summary>
    public void ForEach(Action<RaylibMesh, MeshInstance, bool> draw)
    {
        LayOutSolid();
        foreach (var batch in batches)
        {
            for (var i = batch.First; i < batch.First + batch.Count; i++)
            {
                draw(batch.Mesh, instances[i], batch.Solid);
            }
        }

        Clear();
    }

    /// <summary>The next <see cref="Draw"/> belongs to a new frame, whose first pass may use the first buffer again.</summary>
    public void EndFrame() => pass = 0;

    public void Dispose()
    {
        foreach (var (id, _) in buffers)
        {
            Rlgl.UnloadVertexBuffer(id);
        }

        buffers.Clear();
        buffer = 0;
    }

    private void Clear()
    {
        batches.Clear();
        solid.Clear();
        solidBatchOf.Clear();
        solidCounts.Clear();
        instanceCount = 0;
        solidLaidOut = false;
    }

    /// <summary>Puts each solid buffer's objects side by side, in the order they came.</summary>
    private void LayOutSolid()
    {
        if (solidLaidOut)
        {
            return;
        }

        solidLaidOut = true;
        var next = instanceCount;
        for (var b = 0; b < solidCounts.Count; b++)
        {
            batches[b] = batches[b] with { First = next, Count = 0 };
            next += solidCounts[b];
        }

        Reserve(next);
        foreach (var pending in solid)
        {
            var batch = batches[pending.Batch];
            instances[batch.First + batch.Count] = pending.Instance;
            batches[pending.Batch] = batch with { Count = batch.Count + 1 };
        }

        instanceCount = next;
    }

    private void Append(MeshInstance instance)
    {
        Reserve(instanceCount + 1);
        instances[instanceCount++] = instance;
    }

    private void Reserve(int count)
    {
        if (count > instances.Length)
        {
            Array.Resize(ref instances, Math.Max(count, instances.Length * 2));
        }
    }

    /// <summary>
    /// Each pass of a frame has a buffer of its own: writing into a buffer that drawing not yet done still reads
    /// makes a software renderer finish that drawing first.
    /// </summary>
    private unsafe void Upload()
    {
        var bytes = instanceCount * MeshInstance.Stride;
        if (pass == buffers.Count)
        {
            buffers.Add((0, 0));
        }

        var (id, capacity) = buffers[pass];
        if (bytes > capacity)
        {
            if (id != 0)
            {
                Rlgl.UnloadVertexBuffer(id);
            }

            capacity = Math.Max(bytes, capacity * 2);
            id = Rlgl.LoadVertexBuffer(null, capacity, true);
            buffers[pass] = (id, capacity);
        }

        buffer = id;
        pass++;

        fixed (MeshInstance* data = instances)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, bytes, 0);
        }
    }

    private unsafe void Send(Batch batch)
    {
        if (!Rlgl.EnableVertexArray(batch.Mesh.VaoId))
        {
            return;
        }

        Rlgl.EnableVertexBuffer(buffer);
        var start = batch.First * MeshInstance.Stride;
        for (uint column = 0; column < 4; column++)
        {
            Attribute(LitShader.ModelAttribute + column, 4, start + (int)(column * 16));
        }

        for (uint column = 0; column < 3; column++)
        {
            Attribute(LitShader.NormalAttribute + column, 3, start + MeshInstance.NormalOffset + (int)(column * 12));
        }

        Attribute(LitShader.TintAttribute, 4, start + MeshInstance.TintOffset);
        if (batch.Mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, batch.Mesh.TriangleCount * 3, null, batch.Count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, batch.Mesh.VertexCount, batch.Count);
        }

        DrawCalls++;
    }

    private static void Attribute(uint location, int size, int offset)
    {
        const int Float = 0x1406;
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, size, Float, false, MeshInstance.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private readonly record struct Batch(RaylibMesh Mesh, int First, int Count, bool Solid, bool Fine);

    private readonly record struct Pending(int Batch, MeshInstance Instance);
}
