using System.Numerics;

namespace Cratewise.Engine.Rendering;

/// <summary>
/// Where a perspective camera stands and looks, with its field of view and the screen it draws to: the same
/// projection as <see cref="Camera"/>, for poses the camera has not taken yet (a view being chosen) as well as
/// the one it has. Screen points are pixels from the bottom left.
/// </summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, Vector2 Screen)
{
    public static CameraPose Of(Camera camera, float screenWidth, float screenHeight) =>
        new(camera.Owner.WorldPosition, camera.Owner.WorldRotation, camera.FieldOfView, new Vector2(screenWidth, screenHeight));

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    /// <summary>Pixel position (x, y) of a world point and its depth in front of the camera (z; negative behind it).</summary>
    public Vector3 Project(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = Screen.X / Screen.Y;
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(
            ((local.X / (depth * tan * aspect)) + 1f) * 0.5f * Screen.X,
            ((local.Y / (depth * tan)) + 1f) * 0.5f * Screen.Y,
            local.Z);
    }
}
