using System.Numerics;

namespace Cratewise.Engine.Scenes;

/// <summary>
/// Conversions between Euler angles in degrees and rotations. The world is left-handed (x right, y up,
/// z forward); an Euler rotation turns about z first, then x, then y, and angles read back lie in [0, 360).
/// </summary>
public static class EulerMath
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 eulerDegrees) =>
        Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * DegToRad, eulerDegrees.X * DegToRad, eulerDegrees.Z * DegToRad);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis; put it all in yaw.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }

        return Normalize(new Vector3(x * RadToDeg, y * RadToDeg, z * RadToDeg));
    }

    /// <summary>Each angle brought into [0, 360).</summary>
    public static Vector3 Normalize(Vector3 degrees) => new(NormalizeAngle(degrees.X), NormalizeAngle(degrees.Y), NormalizeAngle(degrees.Z));

    public static float NormalizeAngle(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        // -0.00001 % 360 + 360 rounds to 360 in float.
        return a >= 360f ? 0f : a;
    }

    /// <summary>The signed difference to - from, taken the short way round, in (-180, 180].</summary>
    public static float ShortestDelta(float from, float to)
    {
        var d = NormalizeAngle(to - from);
        return d > 180f ? d - 360f : d;
    }
}
