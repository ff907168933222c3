using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. The projection maths lives here, so a
/// headless run turns a screen point into a ray exactly as the window does. Screen points are pixels with
/// the origin at the bottom left and y up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public Rgba Background { get; set; } = Rgba.FromHex(0x87B5D9);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var ndcX = (2f * screenPoint.X / screenWidth) - 1f;
        var ndcY = (2f * screenPoint.Y / screenHeight) - 1f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = screenWidth / screenHeight;
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Owner.WorldRotation));
        return new Ray(Owner.WorldPosition, direction);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(screenPoint, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);

    /// <summary>Pixel position (x, y) of a world point and its depth in front of the camera (z; negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(world - Owner.WorldPosition, Quaternion.Inverse(Owner.WorldRotation));
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = screenWidth / screenHeight;
        var depth = local.Z;
        var safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = local.X / (safe * tan * aspect);
        var ndcY = local.Y / (safe * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (ndcY + 1f) * 0.5f * screenHeight, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
}
