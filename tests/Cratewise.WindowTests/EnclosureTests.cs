/*
 * Counts mesh draws to check that a closed crate marked as an enclosure keeps what stands inside
 * it from being drawn. Build makes one cell with a crate, a character at the crate's centre and a
 * tree two units away; only the crate's scale differs between the two cases. The test runs that
 * scene through the shared window and then reads the host's draw count.
 */
using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class EnclosureTests(WindowFixture window)
{
    /// <summary>
    /// At scale 1 the crate and the tree are drawn, which makes 2. At 0.6 the crate still surrounds
    /// the 0.4 character, yet all 3 must be drawn.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(0.6f, 3)]
    public void What_stands_inside_a_closed_crate_is_not_drawn_until_the_crate_shrinks_open(float crateScale, int meshes)
    {
        var loop = window.OpenScene("Enclosure" + crateScale, scene => Build(scene, crateScale));
        var script = new ScriptRunner(ScriptParser.Parse("frames 3\nquit"), window.Host);

        // The script quits after three frames; the limit of 10 only stops a run that fails to
        // quit.
        window.Host.Run(loop, script, maxFrames: 10, finalScreenshotPath: null);

        Assert.Empty(window.Faults());
        Assert.Equal(meshes, window.Host.MeshDraws);
    }

    /// <summary>A cell holding a crate and a character inside it, and a tree beside the cell.</summary>
    private static void Build(Scene scene, float crateScale)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 4f, -4f);
        camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent<Camera>();
        var cell = scene.CreateObject("Cell");
        var box = scene.CreateObject("Box", cell);
        box.LocalScale = new Vector3(crateScale);
        box.AddComponent(new MeshRenderer { Mesh = Shape("Crate", Vector3.One), IsEnclosure = true });
        scene.CreateObject("NPC", cell).AddComponent(new MeshRenderer { Mesh = Shape("Character", new Vector3(0.4f)) });
        var tree = scene.CreateObject("Tree", cell);
        tree.LocalPosition = new Vector3(2f, 0f, 0f);
        tree.AddComponent(new MeshRenderer { Mesh = Shape("Tree", Vector3.One) });
    }

    private static Engine.Rendering.Mesh Shape(string name, Vector3 size) =>
        new(name, [new MeshPart(ShapeKind.Box, Vector3.Zero, size, Rgba.FromHex(0xA0622D))]);
}
