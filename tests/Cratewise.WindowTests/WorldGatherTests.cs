/*
 * Checks that a gather reused from look to look reports the same world as a new one, and that its
 * change flags can be relied on. The first test alters a small yard at random and turns each look
 * into a snapshot of sorted strings, which is compared with a fresh look and with the previous
 * frame. The second follows a single crate from moving to still and back. Both run on a headless
 * host, which is stepped before each look except the last one of the second test.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Host.Scene3D;

namespace Cratewise.WindowTests;

/// <summary>The world found again only where it changed: never a change missed, and what stands still told from what moves.</summary>
public sealed class WorldGatherTests
{
    private static readonly Engine.Rendering.Mesh Box = new("Box", [new MeshPart(ShapeKind.Box, new Vector3(0f, 0.5f, 0f), Vector3.One, Rgba.White)]);
    private static readonly Engine.Rendering.Mesh Small = new("Small", [new MeshPart(ShapeKind.Box, Vector3.Zero, new Vector3(0.3f), Rgba.White)]);

    /// <summary>
    /// A yard of cells, each a crate over a hidden figure with a label, changed at random frame after frame
    /// (moved, recoloured, faded, hidden, shown, destroyed, made, moved under another cell, relabelled, a
    /// crate opened, the camera turned): what the kept look finds is each time what a fresh look at the
    /// same scene finds, and whatever it says did not change is as it was.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kept_look_finds_what_a_fresh_look_finds_and_misses_no_change(int seed)
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(4f, 9f, -6f);
        camera.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        camera.AddComponent(new Camera());
        scene.CreateObject("Lamp").AddComponent(new PointLight());
        var yard = scene.CreateObject("Yard");
        var cells = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            cells.Add(Cell(yard, i));
        }

        // The seed fixes the whole sequence of changes, so a failing frame can be reached again by
        // running the same seed.
        var random = new Random(seed);
        var kept = new WorldGather();
        Snapshot? before = null;
        for (var frame = 0; frame < 400; frame++)
        {
            // Zero to three changes a frame: about one frame in four changes nothing, which gives
            // meshes a chance to come to rest.
            for (var change = random.Next(4); change > 0; change--)
            {
                Change(random, scene, yard, cells, camera);
            }

            host.Step();
            kept.Look(scene, scene.Find<Camera>()!, 1334, 750);
            var fresh = new WorldGather();
            fresh.Look(scene, scene.Find<Camera>()!, 1334, 750);
            var now = Snapshot.Of(kept);
            Assert.Equal(Snapshot.Of(fresh).All, now.All);
            Assert.Subset(now.Solid.ToHashSet(), now.Moving.ToHashSet());
            if (before is not null)
            {
                // The flags are tested one way only: a flag may be raised though nothing differs,
                // but a lowered flag promises the same list as the look before.
                Assert.True(kept.StillChanged || before.Still.SequenceEqual(now.Still), $"frame {frame}: the still meshes changed unnoticed");
                Assert.True(kept.RestChanged || before.Rest.SequenceEqual(now.Rest), $"frame {frame}: the moving meshes changed unnoticed");
                Assert.True(kept.LabelsChanged || before.Labels.SequenceEqual(now.Labels), $"frame {frame}: the labels changed unnoticed");
            }

            before = now;
        }
    }

    [Fact]
    public void A_mesh_counts_as_still_after_resting_and_moves_again_when_it_changes()
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 5f, -5f);
        camera.LocalEulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent(new Camera());
        var renderer = scene.CreateObject("Crate").AddComponent(new MeshRenderer { Mesh = Box });
        var gather = new WorldGather();
        var looks = new List<(bool Still, bool StillChanged, bool RestChanged)>();
        for (var i = 0; i < WorldGather.FramesBeforeStill + 3; i++)
        {
            host.Step();
            gather.Look(scene, camera.GetComponent<Camera>()!, 800, 600);
            looks.Add((gather.Moving.Count == 0, gather.StillChanged, gather.RestChanged));
        }

        // With a single crate, an empty moving list means it counts as still. Were
        // FramesBeforeStill 3, looks 0 to 2 would have it moving, look 3 would make the switch and
        // look 5, the last, would report no change.
        Assert.All(looks.Take(WorldGather.FramesBeforeStill), l => Assert.False(l.Still));
        // The switch takes the mesh out of the moving list and into the still one, so both flags
        // rise.
        Assert.Equal((true, true, true), looks[WorldGather.FramesBeforeStill]);
        Assert.Equal((true, false, false), looks[^1]);

        // Only the tint differs here and the host is not stepped, so the look alone has to notice
        // it.
        renderer.Tint = new Rgba(1f, 0f, 0f);
        gather.Look(scene, camera.GetComponent<Camera>()!, 800, 600);
        Assert.True(gather.StillChanged && gather.RestChanged);
        Assert.Single(gather.Moving);
    }

    /// <summary>
    /// Places cell i in rows of six, 1.5 apart: cell 23 stands at x 7.5 and z 4.5. The figure, a
    /// 0.3 cube lifted by 0.4, fits inside the unit box around it.
    /// </summary>
    private static SceneObject Cell(SceneObject yard, int i)
    {
        var cell = yard.AddChild(new SceneObject("Cell" + i) { LocalPosition = new Vector3(i % 6 * 1.5f, 0f, i / 6 * 1.5f) });
        cell.AddComponent(new MeshRenderer { Mesh = Small, Tint = new Rgba(0.2f, 0.8f, 0.2f) });
        cell.AddChild(new SceneObject("Box")).AddComponent(new MeshRenderer { Mesh = Box, IsEnclosure = true });
        cell.AddChild(new SceneObject("Figure") { LocalPosition = new Vector3(0f, 0.4f, 0f) }).AddComponent(new MeshRenderer { Mesh = Small });
        cell.AddChild(new SceneObject("Number") { LocalPosition = new Vector3(0f, 0.05f, 0.2f) }).AddComponent(new TextLabel3D { Text = (i % 4).ToString() });
        return cell;
    }

    /// <summary>
    /// Makes one random change to a cell or one of its children. All twelve numbers have a case, so
    /// the default is reached only when a guard fails, for instance a recolour drawn for a part
    /// without a mesh, and it then sets the lamp on or off.
    /// </summary>
    private static void Change(Random random, Scene scene, SceneObject yard, List<SceneObject> cells, SceneObject camera)
    {
        var cell = cells[random.Next(cells.Count)];
        var part = cell.ChildCount > 0 && random.Next(3) > 0 ? cell.GetChild(random.Next(cell.ChildCount)) : cell;
        switch (random.Next(12))
        {
            case 0 or 1:
                part.LocalPosition += new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f);
                break;
            case 2:
                part.LocalScale = random.Next(2) == 0 ? Vector3.One : new Vector3(0.5f);
                break;
            case 3 when part.GetComponent<MeshRenderer>() is { } renderer:
                // Alpha is 0 or 0.5 a quarter of the time each and 1 otherwise, so meshes also
                // pass between solid and see-through.
                renderer.Tint = new Rgba((float)random.NextDouble(), 0.5f, 0.5f, random.Next(4) switch { 0 => 0f, 1 => 0.5f, _ => 1f });
                break;
            case 4:
                part.SetActive(!part.ActiveSelf);
                break;
            case 5 when part.GetComponent<TextLabel3D>() is { } label:
                label.Text = random.Next(3) == 0 ? string.Empty : random.Next(9).ToString();
                break;
            case 6 when part != cell:
                part.Destroy();
                break;
            case 7:
                cell.AddChild(new SceneObject("Extra") { LocalPosition = new Vector3(0f, 0.3f, 0f) }).AddComponent(new MeshRenderer { Mesh = Small });
                break;
            case 8 when part != cell:
                cells[random.Next(cells.Count)].AddChild(part);
                break;
            case 9:
                cell.LocalEulerAngles = new Vector3(0f, random.Next(4) * 30f, 0f);
                break;
            case 10 when random.Next(4) == 0:
                camera.LocalPosition += new Vector3((float)random.NextDouble() - 0.5f, 0f, 0f);
                break;
            case 11 when random.Next(6) == 0:
                cell.Destroy();
                cells.Remove(cell);
                // Removal leaves 23 entries, so each replacement is built as number 123, at x 4.5
                // and z 30, and the list is back at 24. Replacements therefore start with the same
                // name and place.
                cells.Add(Cell(yard, cells.Count + 100));
                break;
            default:
                if (scene.Find<PointLight>() is { } lamp)
                {
                    lamp.Owner.SetActive(random.Next(2) == 0);
                }

                break;
        }
    }

    /// <summary>What a look found, as comparable values: each mesh with its place and tint, each label with its text and place.</summary>
    private sealed record Snapshot(string[] Solid, string[] Moving, string[] Still, string[] Rest, string[] Labels, string[] All)
    {
        public static Snapshot Of(WorldGather gather)
        {
            // The hash code tells apart renderers whose owners share a name, such as several Extra
            // objects in one cell.
            string Mesh(MeshItem item) => $"{item.Renderer.Owner}#{item.Renderer.GetHashCode()} {item.Drawn.Name} {item.World} {item.Tint}";
            var solid = gather.Solid.Select(Mesh).Order().ToArray();
            var moving = gather.Moving.Select(Mesh).Order().ToArray();
            var still = solid.Except(moving).ToArray();
            var fading = gather.SeeThrough.Select(Mesh).Order().Select(m => "fading " + m).ToArray();
            // Fading meshes belong to the rest, so a change in them has to raise RestChanged.
            var rest = moving.Concat(fading).ToArray();
            var labels = gather.Labels.Select(l => $"{l.Label.Owner}#{l.Label.GetHashCode()} '{l.Text}' {l.Color} {l.Size} {l.Position}").Order().ToArray();
            var lights = gather.Points.Select(p => "light " + p.Owner).Order();
            // All leaves out the split into moving and still, since that depends on earlier looks,
            // which a fresh gather does not have.
            return new Snapshot(solid, moving, still, rest, labels, [.. solid, .. fading, .. labels, .. lights]);
        }
    }
}
