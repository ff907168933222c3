using System.Numerics;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// Lighting of the scene's shapes: ambient light, one sun and a few point lights fading to nothing at their
/// range, with a faint highlight so rounded shapes read as rounded. Most shapes are lit at their corners and
/// the colour blended across each triangle: their faces are small beside the lights' reach, so the picture is
/// that of lighting every pixel, and a software renderer, which spent most of a frame on that, now only blends
/// a colour. A face large beside the light's changes (the ground, a house wall) is lit pixel by pixel, or a
/// lamp's glow on it would be lost between its corners.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>First of the four locations of an object's transform, one column each.</summary>
    public const uint ModelAttribute = 8;

    /// <summary>First of the three locations of the matrix that turns an object's normals.</summary>
    public const uint NormalAttribute = 12;

    public const uint TintAttribute = 15;

    /// <summary>A face longer than this (world units) is lit pixel by pixel.</summary>
    public const float LongestCornerLitFace = 1.5f;

    // Everything that differs between two objects comes as per-object attributes, so the objects that share a
    // vertex buffer are drawn in one call; the locations stay clear of those raylib binds for a mesh's own data.
    private static readonly string Inputs = $$"""
        #version 330
        #define MAX_POINTS {{MaxPointLights}}
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = {{ModelAttribute}}) in mat4 instanceModel;
        layout(location = {{NormalAttribute}}) in mat3 instanceNormal;
        layout(location = {{TintAttribute}}) in vec4 instanceTint;
        uniform mat4 viewProjection;
        """;

    private const string Lights = """
        uniform vec3 viewPos;
        uniform vec3 ambientLight;
        uniform vec3 sunTravel;
        uniform vec3 sunLight;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINTS];
        uniform vec3 pointLight[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];

        vec4 lit(vec4 albedo, vec3 position, vec3 normal)
        {
            vec3 n = normalize(normal);
            vec3 toSun = -normalize(sunTravel);
            vec3 light = ambientLight + sunLight * max(dot(n, toSun), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toPoint = pointPosition[i] - position;
                float distance = length(toPoint);
                float fade = clamp(1.0 - distance / max(pointRange[i], 0.001), 0.0, 1.0);
                light += pointLight[i] * max(dot(n, toPoint / max(distance, 0.001)), 0.0) * fade * fade;
            }

            vec3 toEye = normalize(viewPos - position);
            float shine = pow(max(dot(n, normalize(toSun + toEye)), 0.0), 24.0) * 0.15;
            return vec4(albedo.rgb * light + sunLight * shine, albedo.a);
        }
        """;

    private static readonly string CornerVertex = Inputs + Lights + """

        out vec4 shade;

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            shade = lit(instanceTint * vertexColor, world.xyz, instanceNormal * vertexNormal);
            gl_Position = viewProjection * world;
        }
        """;

    private const string CornerFragment = """
        #version 330
        in vec4 shade;
        out vec4 finalColor;

        void main()
        {
            finalColor = shade;
        }
        """;

    private static readonly string PixelVertex = Inputs + """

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

    private static readonly string PixelFragment = $$"""
        #version 330
        #define MAX_POINTS {{MaxPointLights}}
        in vec3 worldPosition;
        in vec3 worldNormal;
        flat in vec4 albedo;
        out vec4 finalColor;
        {{Lights}}

        void main()
        {
            finalColor = lit(albedo, worldPosition, worldNormal);
        }
        """;

    private static readonly Rgba UnlitAmbient = new(0.6f, 0.6f, 0.6f);

    private readonly Vector3[] positions = new Vector3[MaxPointLights];
    private readonly Vector3[] colors = new Vector3[MaxPointLights];
    private readonly float[] ranges = new float[MaxPointLights];

    public LitShader(Log log)
    {
        var corner = LitProgram.Build(CornerVertex, CornerFragment);
        var pixel = LitProgram.Build(PixelVertex, PixelFragment);
        if (corner is null || pixel is null)
        {
            corner?.Dispose();
            pixel?.Dispose();
            log.Warn("the lighting shader did not compile; shapes are drawn flat");
            return;
        }

        ByCorner = corner;
        ByPixel = pixel;
    }

    /// <summary>The program that lights at the corners; null when the shaders failed to build.</summary>
    public LitProgram? ByCorner { get; }

    /// <summary>The program that lights every pixel, for large faces.</summary>
    public LitProgram? ByPixel { get; }

    /// <summary>False when a shader failed to build; shapes then keep raylib's flat shader.</summary>
    public bool IsLit => ByCorner is not null;

    /// <summary>Takes the sun, the first point lights of the scene and the eye position (engine space) for the frame's drawing.</summary>
    public void SetUp(DirectionalLight? sun, List<PointLight> points, Vector3 eye)
    {
        if (ByCorner is null || ByPixel is null)
        {
            return;
        }

        var count = Math.Min(points.Count, MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            positions[i] = RaylibSpace.Point(points[i].Owner.WorldPosition);
            colors[i] = RaylibSpace.Light(points[i].Color, points[i].Intensity);
            ranges[i] = points[i].Range;
        }

        var ambient = sun?.Ambient ?? UnlitAmbient;
        var light = new LitProgram.Lighting(
            RaylibSpace.Point(eye),
            new Vector3(ambient.R, ambient.G, ambient.B),
            sun is null ? -Vector3.UnitY : RaylibSpace.Point(sun.Owner.Forward),
            sun is null ? Vector3.Zero : RaylibSpace.Light(sun.Color, sun.Intensity),
            count,
            positions,
            colors,
            ranges);
        ByCorner.SetUp(light);
        ByPixel.SetUp(light);
    }

    public void Dispose()
    {
        ByCorner?.Dispose();
        ByPixel?.Dispose();
    }
}
