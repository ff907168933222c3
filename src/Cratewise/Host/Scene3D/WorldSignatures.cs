using System.Numerics;
using Cratewise.Engine.Rendering;

namespace Cratewise.Host.Scene3D;

/// <summary>What the light on the world's picture is made from (window, camera, lights), written into its signature.</summary>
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
}
