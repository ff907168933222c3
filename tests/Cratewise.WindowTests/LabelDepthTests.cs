/*
 * Checks that a number lying on the floor is hidden by a crate in front of it exactly where the
 * crate covers it, and not as a whole or not at all. Build places three equal numbers: one in the
 * open, one behind a low crate and one behind a tall crate. The test takes a screenshot and counts
 * the pixels in the numbers' colour round each place, with the open number as the measure for the
 * other two.
 */
using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class LabelDepthTests(WindowFixture window)
{
    private static readonly Rgba NumberColor = Rgba.FromHex(0xFF20E0);
    private static readonly Vector3 Open = new(0f, 0.05f, 0f);
    private static readonly Vector3 HalfBehind = new(-1.6f, 0.05f, 0f);
    private static readonly Vector3 WhollyBehind = new(1.6f, 0.05f, 0f);

    // The top of the low crate's far edge: the number behind it shows above this line and not below.
    private static readonly Vector3 LowCrateEdge = new(-1.6f, 0.6f, -0.55f);

    [Fact]
    public void A_crate_in_front_of_a_number_covers_only_the_part_it_stands_before()
    {
        var loop = window.OpenScene("LabelDepth", Build);
        var path = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", "labels", "behind-crates.png");
        var script = new ScriptRunner(ScriptParser.Parse($"frames 3\nshot {path}\nframes 2\nquit"), window.Host);

        window.Host.Run(loop, script, maxFrames: 100, finalScreenshotPath: null);

        Assert.Empty(window.Faults());
        var shot = Screenshot.Load(path);
        var camera = loop.Current!.Find<Camera>()!;
        Vector2 Pixel(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world, shot.Width, shot.Height);
            // The camera gives y from the bottom and the picture counts it from the top, hence the
            // flip.
            return new Vector2(p.X, shot.Height - p.Y);
        }

        List<(int X, int Y)> Number(Vector3 at)
        {
            var centre = Pixel(at);
            return shot.Matching(new Rectangle(centre.X - 50f, centre.Y - 60f, 100f, 120f), c => Screenshot.Near(c, NumberColor, 50));
        }

        var whole = Number(Open).Count;
        var half = Number(HalfBehind);
        var hidden = Number(WhollyBehind).Count;
        Assert.True(whole > 300, $"the open number shows only {whole} pixels of its colour");
        // The limits are shares of the open number's count, so they do not depend on how many
        // pixels the font fills.
        Assert.InRange(half.Count, whole * 0.15, whole * 0.85);
        Assert.True(hidden < whole * 0.02, $"a number wholly behind a crate shows {hidden} pixels of its colour");

        var edge = Pixel(LowCrateEdge).Y;
        // Y grows downwards here, so smaller values lie above the edge. Some colour must come
        // within 8 pixels of the edge, which shows that the number is cut there and not higher up;
        // below it, 3 pixels are allowed for soft borders.
        Assert.Contains(half, p => p.Y >= edge - 8f && p.Y < edge);
        Assert.DoesNotContain(half, p => p.Y > edge + 3f);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 5f, -5f);
        camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 45f, Background = Rgba.FromHex(0x9CC3E0) });
        var sun = scene.CreateObject("Sun");
        sun.LocalEulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent(new DirectionalLight());

        Box(scene, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(8f, 0.2f, 4f), Rgba.FromHex(0x6FA84A));
        Box(scene, "LowCrate", new Vector3(-1.6f, 0.3f, -1f), new Vector3(0.9f, 0.6f, 0.9f), Rgba.FromHex(0xA0622D));
        // With its top at 2, this crate hides the floor behind it to about z = 2.3, well beyond
        // the number at 0.
        Box(scene, "TallCrate", new Vector3(1.6f, 1f, -1f), new Vector3(0.9f, 2f, 0.9f), Rgba.FromHex(0xA0622D));
        foreach (var at in new[] { Open, HalfBehind, WhollyBehind })
        {
            var number = scene.CreateObject("Number");
            number.LocalPosition = at;
            number.AddComponent(new TextLabel3D { Text = "8", Color = NumberColor, Size = 0.8f, Outline = Rgba.Black });
        }
    }

    private static void Box(Scene scene, string name, Vector3 position, Vector3 size, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = position;
        obj.AddComponent<MeshRenderer>().Mesh = new Engine.Rendering.Mesh(name, [new MeshPart(ShapeKind.Box, Vector3.Zero, size, color)]);
    }
}
