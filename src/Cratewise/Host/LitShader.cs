using System.Numerics;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// Per-pixel lighting of the scene's shapes: ambient light, one sun and a few point lights fading to nothing
/// at their range, with a faint highlight so rounded shapes read as rounded.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>First of the four locations of an object's transform, one column each.</summary>
    public const uint ModelAttribute = 8;

    /// <summary>First of the three locations of the matrix that turns an object's normals.</summary>
    public const uint NormalAttribute = 12;

    public const uint TintAttribute = 15;

    // Everything that differs between two objects comes as per-object attributes, so the objects that share a
    // vertex buffer are drawn in one call; the locations stay clear of those raylib binds for a mesh's own data.
    private static readonly string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = {{ModelAttribute}}) in mat4 instanceModel;
        layout(location = {{NormalAttribute}}) in mat3 instanceNormal;
        layout(location = {{TintAttribute}}) in vec4 instanceTint;
        uniform mat4 viewProjection;
        out vec3 worldPosition;
        out vec3 worldNormal;
        flat out vec4 albedo;

        void main()
        {
            // A triangle's corners all belong to one part, so its colour is the same at each of them.
            albedo = instanceTint * vertexColor;
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = instanceNormal * vertexNormal;
            gl_Position = viewProjection * world;
        }
        """;

    private static readonly string FragmentSource = $$"""
        #version 330
        #define MAX_POINTS {{MaxPointLights}}
        in vec3 worldPosition;
        in vec3 worldNormal;
        flat in vec4 albedo;
        uniform vec3 viewPos;
        uniform vec3 ambientLight;
        uniform vec3 sunTravel;
        uniform vec3 sunLight;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointLight[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 toSun = -normalize(sunTravel);
            vec3 light = ambientLight + sunLight * max(dot(n, toSun), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toPoint = pointPosition[i] - worldPosition;
                float distance = length(toPoint);
                float fade = clamp(1.0 - distance / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointLight[i] * max(dot(n, toPoint / max(distance, 0.001)), 0.0) * fade * fade;
            }

            vec3 toEye = normalize(viewPos - worldPosition);
            float shine = pow(max(dot(n, normalize(toSun + toEye)), 0.0), 24.0) * 0.15;
            finalColor = vec4(albedo.rgb * light + sunLight * shine, albedo.a);
        }
        """;

    private static readonly Rgba UnlitAmbient = new(0.6f, 0.6f, 0.6f);

    private readonly int ambientLight;
    private readonly int sunTravel;
    private readonly int sunLight;
    private readonly int pointCount;
    private readonly int pointPosition;
    private readonly int pointLight;
    private readonly int pointRange;
    private readonly Vector3[] positions = new Vector3[MaxPointLights];
    private readonly Vector3[] colors = new Vector3[MaxPointLights];
    private readonly float[] ranges = new float[MaxPointLights];

    public unsafe LitShader(Log log)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

        // A failed build comes back as no program at all or as raylib's own shader, whose locations all its drawing shares.
        IsLit = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            log.Warn("the lighting shader did not compile; shapes are drawn flat");
            return;
        }

        // raylib fills the matrices and the colour itself but leaves the eye position to the caller.
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(Shader, "viewPos");
        ambientLight = Raylib.GetShaderLocation(Shader, "ambientLight");
        sunTravel = Raylib.GetShaderLocation(Shader, "sunTravel");
        sunLight = Raylib.GetShaderLocation(Shader, "sunLight");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        pointLight = Raylib.GetShaderLocation(Shader, "pointLight");
        pointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        ViewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
    }

    public Shader Shader { get; }

    /// <summary>Where the camera's view and projection go, multiplied (raylib's order: view first).</summary>
    public int ViewProjection { get; }

    /// <summary>False when the shader failed to build; shapes then keep raylib's flat shader.</summary>
    public bool IsLit { get; }

    /// <summary>Takes the sun, the first point lights of the scene and the eye position (engine space) for the frame's drawing.</summary>
    public unsafe void SetUp(DirectionalLight? sun, List<PointLight> points, Vector3 eye)
    {
        if (!IsLit)
        {
            return;
        }

        var ambient = sun?.Ambient ?? UnlitAmbient;
        Raylib.SetShaderValue(Shader, Shader.Locs[(int)ShaderLocationIndex.VectorView], RaylibSpace.Point(eye), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLight, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunTravel, sun is null ? -Vector3.UnitY : RaylibSpace.Point(sun.Owner.Forward), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunLight, sun is null ? Vector3.Zero : RaylibSpace.Light(sun.Color, sun.Intensity), ShaderUniformDataType.Vec3);

        var count = Math.Min(points.Count, MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            positions[i] = RaylibSpace.Point(points[i].Owner.WorldPosition);
            colors[i] = RaylibSpace.Light(points[i].Color, points[i].Intensity);
            ranges[i] = points[i].Range;
        }

        Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, pointPosition, positions, ShaderUniformDataType.Vec3, MaxPointLights);
        Raylib.SetShaderValueV(Shader, pointLight, colors, ShaderUniformDataType.Vec3, MaxPointLights);
        Raylib.SetShaderValueV(Shader, pointRange, ranges, ShaderUniformDataType.Float, MaxPointLights);
    }

    public void Dispose()
    {
        if (IsLit)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
