/*
 * Checks the tree of SceneObject nodes and the meshes hung on it: world transforms composed from
 * parents, Euler angles read back from a rotation, child order and lookup, templates, and mesh
 * bounds. Each test builds its own objects, so no state passes between them. Vectors go through
 * AssertClose, because turning and scaling in floats does not give exact results.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Tests.Scenes;

public sealed class SceneObjectTests
{
    [Fact]
    public void World_position_and_rotation_follow_the_parents()
    {
        var parent = new SceneObject("Parent") { LocalPosition = new Vector3(1, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2) };
        // The child's (0, 0, 1) is scaled by 2 to (0, 0, 2), turned to (2, 0, 0) and moved by the
        // parent's (1, 0, 0), which gives (3, 0, 0).
        var child = parent.AddChild(new SceneObject("Child") { LocalPosition = new Vector3(0, 0, 1) });

        // Turning 90 degrees about y takes +z to +x in a left-handed world.
        AssertClose(new Vector3(3, 0, 0), child.WorldPosition);
        AssertClose(new Vector3(0, 90, 0), child.WorldEulerAngles);

        // The setter has to undo the parent: (1, 4, 0) less (1, 0, 0) is (0, 4, 0), the turn about
        // y leaves that alone, and halving it gives a local (0, 2, 0).
        child.WorldPosition = new Vector3(1, 4, 0);
        AssertClose(new Vector3(1, 4, 0), child.WorldPosition);
        AssertClose(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(-3.49f, 211.189f, -5.289f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 302.165f, 0f)]
    public void Euler_angles_read_back_in_0_to_360_through_a_rotation(float x, float y, float z)
    {
        var obj = new SceneObject { LocalEulerAngles = new Vector3(x, y, z) };
        // This object is given only the rotation, so its angles must be worked out from it; -3.49
        // has to come back as 356.51.
        var again = new SceneObject { LocalRotation = obj.LocalRotation };

        AssertClose(EulerMath.Normalize(new Vector3(x, y, z)), again.LocalEulerAngles);
        Assert.InRange(obj.LocalEulerAngles.X, 0f, 360f);
    }

    [Fact]
    public void Children_are_found_by_index_and_by_name_and_templates_build_fresh_trees()
    {
        var template = new Template("Cell", () =>
        {
            var root = new SceneObject();
            root.AddChild(new SceneObject("Label"));
            root.AddChild(new SceneObject("Box")).AddComponent<MeshRenderer>();
            root.AddChild(new SceneObject("Box"));
            return root;
        });

        var a = template.Build();
        var b = template.Build();

        // The builder leaves the root unnamed, so the name can only come from the template.
        Assert.Equal("Cell", a.Name);
        Assert.Equal("Label", a.GetChild(0).Name);
        // Two children are called "Box"; Find answers the first of them, at index 1.
        Assert.Same(a.GetChild(1), a.Find("Box"));
        Assert.Null(a.Find("NPC"));
        Assert.NotSame(a.Find("Box"), b.Find("Box"));
        Assert.NotSame(a.Find("Box")!.GetComponent<MeshRenderer>(), b.Find("Box")!.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Children_keep_their_order_as_they_leave_from_either_end_and_the_middle_and_others_join()
    {
        var parent = new SceneObject("Parent");
        var expected = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            parent.AddChild(new SceneObject($"c{i}"));
            expected.Add($"c{i}");
        }

        // Front ones as a board leaves its parent in order, then from the back and the middle, with joiners between.
        foreach (var name in new[] { "c0", "c1", "c2", "c11", "c6", "c3", "c10" })
        {
            parent.Find(name)!.Destroy();
            expected.Remove(name);
            // One leaves and one joins per round, so the count here is 11 each time and all seven
            // joiners are called j11. The checks still hold, as Find answers the first of equal
            // names and the next loop removes from the front.
            var joiner = $"j{expected.Count}";
            parent.AddChild(new SceneObject(joiner));
            expected.Add(joiner);
            Assert.Equal(expected, parent.Children.Select(c => c.Name));
        }

        // Most of them leave from the front, and new ones fill the room they left.
        while (expected.Count > 2)
        {
            parent.Find(expected[0])!.Destroy();
            expected.RemoveAt(0);
        }

        for (var i = 0; i < 20; i++)
        {
            parent.AddChild(new SceneObject($"k{i}"));
            expected.Add($"k{i}");
        }

        Assert.Equal(expected, parent.Children.Select(c => c.Name));
        Assert.Equal(expected, Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        // Two j11 are left at the front, so index 2 is k0, whose name is unique and can be looked
        // up without doubt.
        Assert.Same(parent.GetChild(2), parent.FindPath(expected[2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(parent.ChildCount));
    }

    [Fact]
    public void Mesh_bounds_enclose_every_part()
    {
        // In y the box spans -0.1 to 0.1 and the cylinder 0.1 to 1.1, so together they are 1.2
        // high with their centre at 0.5; the wider box decides x and z.
        var mesh = new Mesh("crate", [
            new MeshPart(ShapeKind.Box, Vector3.Zero, new Vector3(1f, 0.2f, 1f), Rgba.White),
            new MeshPart(ShapeKind.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.4f, 1f, 0.4f), Rgba.White),
        ]);

        AssertClose(new Vector3(1f, 1.2f, 1f), mesh.Bounds.Size);
        AssertClose(new Vector3(0, 0.5f, 0), mesh.Bounds.Center);
    }

    /// <summary>
    /// The tolerance applies to the length of the difference, not to each axis. Angles are compared
    /// as plain numbers, so 0 and 360 do not count as close.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
