using System.Numerics;
using Cratewise.Engine.Rendering;
using static Cratewise.Host.Scene3D.SceneRenderer;

namespace Cratewise.Host.Scene3D;

/// <summary>What each layer of the world's picture is made from, written into its signature.</summary>
internal static class WorldSignatures
{
    /// <summary>The window's size, the camera and the lights; true when the last frame had the same.</summary>
    public static bool View(
        FrameSignature signature, Camera camera, DirectionalLight? sun, List<PointLight> points, Vector3 eye, Vector3 forward, Vector3 up, int width, int height)
    {
        signature.Begin();
        signature.Add(width);
        signature.Add(height);
        signature.Add(eye);
        signature.Add(forward);
        signature.Add(up);
        signature.Add(camera.FieldOfView);
        signature.Add(camera.Near);
        signature.Add(camera.Far);
        signature.Add(camera.Background);
        if (sun is not null)
        {
            signature.Add(sun.Owner.Forward);
            signature.Add(sun.Color);
            signature.Add(sun.Intensity);
            signature.Add(sun.Ambient);
        }

        foreach (var light in points)
        {
            signature.Add(light.Owner.WorldPosition);
            signature.Add(light.Color);
            signature.Add(light.Intensity);
            signature.Add(light.Range);
        }

        return signature.SameAsBefore;
    }

    /// <summary>Meshes with their places and tints, in order; true when the last frame had the same.</summary>
    public static bool Meshes(FrameSignature signature, List<Queued> meshes)
    {
        signature.Begin();
        Add(signature, meshes);
        return signature.SameAsBefore;
    }

    /// <summary>The meshes and particles drawn over the still picture; true when the last frame had the same.</summary>
    public static bool Rest(FrameSignature signature, List<Queued> moving, List<Queued> seeThrough, List<ParticleEffect> effects)
    {
        signature.Begin();
        Add(signature, moving);
        signature.Add(float.NaN);
        Add(signature, seeThrough);
        foreach (var effect in effects)
        {
            var particles = effect.Particles;
            signature.Add(effect.Color);
            for (var i = 0; i < particles.Count; i++)
            {
                signature.Add(particles[i].Position);
                signature.Add(effect.SizeOf(particles[i]));
            }
        }

        return signature.SameAsBefore;
    }

    /// <summary>The labels with their texts, colours, sizes and places; true when the last frame had the same.</summary>
    public static bool Labels(FrameSignature signature, List<PlacedLabel> labels)
    {
        signature.Begin();
        foreach (var placed in labels)
        {
            var label = placed.Label;
            signature.Add(label.Text);
            signature.Add(label.Color);
            signature.Add(label.Outline);
            signature.Add(label.Size);
            signature.Add(placed.Position);
        }

        return signature.SameAsBefore;
    }

    private static void Add(FrameSignature signature, List<Queued> meshes)
    {
        foreach (var item in meshes)
        {
            signature.Add(item.Mesh);
            signature.Add(item.World);
            signature.Add(item.Tint);
        }
    }
}
