using System.Numerics;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>One built lighting program and the places of its settings.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int viewPos;
    private readonly int ambientLight;
    private readonly int sunTravel;
    private readonly int sunLight;
    private readonly int pointCount;
    private readonly int pointPosition;
    private readonly int pointLight;
    private readonly int pointRange;

    private LitProgram(Shader shader)
    {
        Shader = shader;
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        ambientLight = Raylib.GetShaderLocation(shader, "ambientLight");
        sunTravel = Raylib.GetShaderLocation(shader, "sunTravel");
        sunLight = Raylib.GetShaderLocation(shader, "sunLight");
        pointCount = Raylib.GetShaderLocation(shader, "pointCount");
        pointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
        pointLight = Raylib.GetShaderLocation(shader, "pointLight");
        pointRange = Raylib.GetShaderLocation(shader, "pointRange");
        ViewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
    }

    public Shader Shader { get; }

    /// <summary>Where the camera's view and projection go, multiplied (raylib's order: view first).</summary>
    public int ViewProjection { get; }

    /// <summary>The program, or null when it did not build.</summary>
    public static LitProgram? Build(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);

        // A failed build comes back as no program at all or as raylib's own shader, whose locations all its drawing shares.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        return new LitProgram(shader);
    }

    public void SetUp(in Lighting light)
    {
        Raylib.SetShaderValue(Shader, viewPos, light.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLight, light.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunTravel, light.SunTravel, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunLight, light.Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, pointCount, light.PointCount, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, pointPosition, light.PointPositions, ShaderUniformDataType.Vec3, light.PointPositions.Length);
        Raylib.SetShaderValueV(Shader, pointLight, light.PointColors, ShaderUniformDataType.Vec3, light.PointColors.Length);
        Raylib.SetShaderValueV(Shader, pointRange, light.PointRanges, ShaderUniformDataType.Float, light.PointRanges.Length);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>The frame's lights in raylib space.</summary>
    public readonly record struct Lighting(
        Vector3 Eye,
        Vector3 Ambient,
        Vector3 SunTravel,
        Vector3 Sun,
        int PointCount,
        Vector3[] PointPositions,
        Vector3[] PointColors,
        float[] PointRanges);
}
