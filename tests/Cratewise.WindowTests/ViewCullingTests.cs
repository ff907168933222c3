using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class ViewCullingTests(WindowFixture window)
{
    /// <summary>
    /// An eye (mesh space) and how many faces of a unit cube on its centre may face it; an eye on a face's
    /// plane keeps the face, so rounding can never hide one that shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, 1)]
    [InlineData(0f, 3f, 3f, 2)]
    [InlineData(2f, 3f, -2f, 3)]
    [InlineData(0.49f, 3f, 0f, 1)]
    [InlineData(0.5f, 3f, 0f, 2)]
    [InlineData(0f, 0f, 0f, 0)]
    public void Only_the_faces_whose_planes_the_eye_stands_in_front_of_are_sent(float x, float y, float z, int faces)
    {
        var cube = new BakedMesh(CubeCorners.Make(Matrix4x4.Identity, Color.Brown));

        Assert.Equal(faces * 6, cube.VerticesSeenFrom(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 3)]
    [InlineData(0f, 5f, 0f, 0)]
    public void A_slanted_face_is_sent_only_to_an_eye_in_front_of_it(float x, float y, float z, int vertices)
    {
        var slanted = new BakedMesh([Corner(0f, 0f, 0f), Corner(1f, 0f, 0f), Corner(0f, 1f, 1f)]);

        Assert.Equal(vertices, slanted.VerticesSeenFrom(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_face_that_lies_flat_on_its_edge_is_always_sent()
    {
        var flat = new BakedMesh([Corner(0f, 0f, 0f), Corner(1f, 0f, 0f), Corner(2f, 0f, 0f)]);

        Assert.Equal(3, flat.VerticesSeenFrom(new Vector3(0f, 5f, 0f)));
    }

    /// <summary>A buffer shares the corners of its triangles through 16-bit indices; one with more distinct corners than those can number is sent unindexed.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(17_000, false)]
    public unsafe void Shared_corners_are_stored_once_unless_there_are_too_many_to_index(int strips, bool indexed)
    {
        // Buffers need the window's graphics context, which the first frame opens.
        var loop = window.OpenScene("Indexing" + strips, _ => { });
        window.Host.Run(loop, new ScriptRunner(ScriptParser.Parse("frames 1\nquit"), window.Host), maxFrames: 3, finalScreenshotPath: null);
        var corners = new List<BakedMesh.Corner>();
        for (var i = 0; i < strips; i++)
        {
            // Two triangles of one flat quad, each quad apart from the others: four distinct corners each.
            var (a, b, c, d) = (Corner(i, 0f, 0f), Corner(i + 0.5f, 0f, 0f), Corner(i + 0.5f, 0f, -1f), Corner(i, 0f, -1f));
            corners.AddRange([a, b, c, a, c, d]);
        }

        using var mesh = new BakedMesh(corners);
        var buffer = mesh.SeenFrom(new Vector3(0f, 5f, 0f))!.Value;

        Assert.Equal(strips * 2, buffer.TriangleCount);
        Assert.Equal(indexed ? strips * 4 : strips * 6, buffer.VertexCount);
        Assert.Equal(indexed, buffer.Indices != null);
    }

    [Fact]
    public void Meshes_outside_the_view_are_not_drawn_and_a_box_in_front_sends_the_two_faces_turned_to_the_camera()
    {
        var loop = window.OpenScene("ViewCulling", Build);
        var script = new ScriptRunner(ScriptParser.Parse("frames 3\nquit"), window.Host);

        window.Host.Run(loop, script, maxFrames: 10, finalScreenshotPath: null);

        Assert.Empty(window.Faults());
        Assert.Equal(1, window.Host.MeshDraws);
        Assert.Equal(12, window.Host.VerticesDrawn);
    }

    /// <summary>A camera looking down at a box in front of it, with boxes behind it, far to its side and beyond its far plane.</summary>
    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 4f, -4f);
        camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent(new Camera { Far = 50f });
        foreach (var (name, at) in new[] { ("Seen", Vector3.Zero), ("Behind", new Vector3(0f, 4f, -8f)), ("Aside", new Vector3(30f, 0f, 0f)), ("Beyond", new Vector3(0f, -40f, 40f)) })
        {
            var box = scene.CreateObject(name);
            box.LocalPosition = at;
            box.AddComponent(new MeshRenderer { Mesh = new(name, [new MeshPart(ShapeKind.Box, Vector3.Zero, Vector3.One, Rgba.FromHex(0xA0622D))]) });
        }
    }

    private static BakedMesh.Corner Corner(float x, float y, float z) => new(new Vector3(x, y, z), Vector3.UnitY, Color.Brown);
}
