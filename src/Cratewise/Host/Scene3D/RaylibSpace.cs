using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// The engine's world is left-handed and raylib's right-handed: mirroring z on both sides of a transform
/// moves it across while keeping its handedness, so faces keep their winding and culling stays right.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine transform (row vectors) as the column-vector matrix raylib multiplies with.</summary>
    public static Matrix4x4 Transform(Matrix4x4 engine) => Matrix4x4.Transpose(Mirror * engine * Mirror);

    public static Color Color(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Light(Rgba c, float intensity) => new(c.R * intensity, c.G * intensity, c.B * intensity);

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
