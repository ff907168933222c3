using System.Numerics;
using System.Runtime.InteropServices;
using Cratewise.Engine.Rendering;
using EngineMesh = Cratewise.Engine.Rendering.Mesh;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// Tells which of the world's meshes have stood still for a while (the same mesh, place and tint frame after
/// frame): those go into the kept picture, the others are drawn every frame. A mesh that moves now and then
/// (a figure breathing, the hovered cell) stays among the moving ones until it has rested half a second.
/// </summary>
internal sealed class StillTracker
{
    /// <summary>Frames a mesh must keep unchanged before it counts as still.</summary>
    public const int FramesBeforeStill = 30;

    /// <summary>How often, in frames, meshes no longer drawn are forgotten.</summary>
    private const int ForgetEvery = 120;

    private readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> gone = [];
    private long frame;

    /// <summary>Notes how the renderer's mesh is drawn this frame; true when it has been drawn so for a while.</summary>
    public bool IsStill(MeshRenderer renderer, EngineMesh mesh, in Matrix4x4 world, Rgba tint)
    {
        ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(tracks, renderer, out var known);
        if (!known || track.Mesh != mesh || track.World != world || track.Tint != tint)
        {
            track = new Track { Mesh = mesh, World = world, Tint = tint, Changed = frame, Seen = frame };
            return false;
        }

        track.Seen = frame;
        return frame - track.Changed >= FramesBeforeStill;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % ForgetEvery != 0)
        {
            return;
        }

        foreach (var (renderer, track) in tracks)
        {
            if (frame - track.Seen > ForgetEvery)
            {
                gone.Add(renderer);
            }
        }

        foreach (var renderer in gone)
        {
            tracks.Remove(renderer);
        }

        gone.Clear();
    }

    private struct Track
    {
        public EngineMesh Mesh;
        public Matrix4x4 World;
        public Rgba Tint;
        public long Changed;
        public long Seen;
    }
}
