using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class SharedMeshTests(WindowFixture window)
{
    private static readonly Engine.Rendering.Mesh Shared = Box("Shared", Rgba.White);
    private static readonly Engine.Rendering.Mesh Other = Box("Other", Rgba.White);

    /// <summary>
    /// Three solid boxes of one mesh, another mesh among them, and fading boxes farthest first where another
    /// mesh stands between two of the shared one: the solid ones of a mesh take one draw, each still in its own
    /// place and colour; the fading ones keep their order, so only neighbours in it can share a draw.
    /// </summary>
    [Fact]
    public void Objects_of_one_mesh_are_drawn_together_each_in_its_own_place_and_colour()
    {
        var loop = window.OpenScene("SharedMeshes", Build);
        var path = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N"), "shared.png");
        var script = new ScriptRunner(ScriptParser.Parse($"frames 3\nshot {path}\nframes 1\nquit"), window.Host);

        window.Host.Run(loop, script, maxFrames: 20, finalScreenshotPath: null);

        Assert.Empty(window.Faults());
        Assert.Equal(8, window.Host.MeshDraws);
        Assert.Equal(2 + 3, window.Host.MeshDrawCalls);

        var shot = Screenshot.Load(path);
        var scene = loop.Current!;
        var camera = scene.Find<Camera>()!;
        Color At(string name)
        {
            var top = Vector3.Transform(new Vector3(0f, 0.5f, 0f), scene.Root.Find(name)!.WorldMatrix);
            var p = camera.WorldToScreenPoint(top, shot.Width, shot.Height);
            return shot.At(new Vector2(p.X, shot.Height - p.Y));
        }

        var (red, green, blue, other) = (At("Red"), At("Green"), At("Blue"), At("Middle"));
        Assert.True(red.R > 100 && red.G < 50 && red.B < 50, $"the red box shows {red}");
        Assert.True(green.G > 100 && green.R < 50 && green.B < 50, $"the green box shows {green}");
        Assert.True(blue.B > 100 && blue.R < 50 && blue.G < 50, $"the blue box shows {blue}");
        Assert.True(other.R > 100 && other.G > 100 && other.B > 100, $"the other mesh's box shows {other}");
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 6f, -5f);
        camera.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        camera.AddComponent(new Camera { Background = Rgba.Black });

        // All on the same side of the eye, so the same faces of each can be seen.
        Place(scene, "Red", Shared, new Vector3(2f, 0f, 0f), new Rgba(1f, 0f, 0f));
        Place(scene, "Middle", Other, new Vector3(0f, 0f, -1f), Rgba.White);
        Place(scene, "Green", Shared, new Vector3(4f, 0f, 0f), new Rgba(0f, 1f, 0f));
        Place(scene, "Blue", Shared, new Vector3(3f, 0f, -2f), new Rgba(0f, 0f, 1f));

        // Farthest first: shared, other, shared, shared.
        Place(scene, "FadingFar", Shared, new Vector3(2f, 0f, 6f), new Rgba(1f, 1f, 1f, 0.5f));
        Place(scene, "FadingOther", Other, new Vector3(0f, 0f, 5f), new Rgba(1f, 1f, 1f, 0.5f));
        Place(scene, "FadingNear", Shared, new Vector3(3f, 0f, 4f), new Rgba(1f, 1f, 1f, 0.5f));
        Place(scene, "FadingNearest", Shared, new Vector3(4f, 0f, 3f), new Rgba(1f, 1f, 1f, 0.5f));
    }

    private static void Place(Scene scene, string name, Engine.Rendering.Mesh mesh, Vector3 position, Rgba tint)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = position;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Tint = tint });
    }

    private static Engine.Rendering.Mesh Box(string name, Rgba color) =>
        new(name, [new MeshPart(ShapeKind.Box, Vector3.Zero, Vector3.One, color)]);
}
