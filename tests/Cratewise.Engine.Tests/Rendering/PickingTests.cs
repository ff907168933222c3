/*
 * Checks that points on the screen find the right collider in the world, through whole taps on a
 * HeadlessHost and through direct calls to Picking and Collider. Setup places a camera and runs a
 * frame, Box adds a unit cube that journals its name when tapped, and Screen turns a world point
 * into the screen point a ray is cast through. The cases cover turned, scaled, nested, sheared and
 * hidden boxes, and interface elements that lie in front.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Tests.Rendering;

public sealed class PickingTests
{
    [Fact]
    public void A_tap_on_the_screen_point_of_a_box_reaches_that_box_and_not_the_one_behind_it()
    {
        var (host, scene, camera) = Setup();
        var journal = new List<string>();
        var near = Box(scene, "Near", new Vector3(0, 0, 0), journal);
        Box(scene, "Far", new Vector3(0, 0, 5), journal);
        var side = Box(scene, "Side", new Vector3(3, 0, 0), journal);

        host.TapWorld(near.WorldPosition);
        // A point on the front face near its corner: the half size is 0.5, so 0.4 to the side and
        // up is 0.1 inside both edges.
        host.TapWorld(side.WorldPosition + new Vector3(0.4f, 0.4f, -0.5f));
        // No box stands here, so this tap must leave the journal as it is.
        host.TapWorld(new Vector3(-3, 0, 0));

        Assert.Equal(["Near", "Side"], journal);
        var screen = camera.WorldToScreenPoint(side.WorldPosition);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The distance along the ray to the point nearest the box's centre, which holds for a
        // direction of length 1. If the two conversions are inverse, that point is the centre
        // itself.
        var along = Vector3.Dot(side.WorldPosition - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), side.WorldPosition) < 1e-3f, "the ray through a point's screen position passes through the point");
    }

    [Fact]
    public void Rotated_and_scaled_boxes_are_hit_where_they_stand_and_hidden_ones_are_not_hit()
    {
        var (_, scene, camera) = Setup(position: new Vector3(1, 10, 0), euler: new Vector3(90, 0, 0));
        var box = Box(scene, "Turned", new Vector3(1, 0, 0), []);
        box.LocalEulerAngles = new Vector3(0, 45, 0);
        box.LocalScale = new Vector3(2, 1, 0.2f);
        // Turned 45 degrees, the long side runs from the centre toward +x and -z.
        var rayThroughCorner = camera.ScreenPointToRay(Screen(camera, new Vector3(1.6f, 0, -0.6f)));
        // Both points lie about 0.85 from the centre. The first is along the long side, which
        // reaches 1 from the centre; this one is across it, where the box reaches only 0.1.
        var rayBeside = camera.ScreenPointToRay(Screen(camera, new Vector3(1.6f, 0, 0.6f)));

        Assert.Same(box.GetComponent<Collider>(), Picking.Raycast(scene, rayThroughCorner));
        Assert.Null(Picking.Raycast(scene, rayBeside));
        box.SetActive(false);
        // The same ray hit the box a moment ago, so only the switch to inactive can account for
        // the miss.
        Assert.Null(Picking.Raycast(scene, rayThroughCorner));
    }

    [Fact]
    public void A_box_under_a_moved_turned_and_scaled_parent_is_hit_where_it_shows_and_none_under_a_hidden_parent()
    {
        var (_, scene, camera) = Setup(position: new Vector3(0, 10, 0), euler: new Vector3(90, 0, 0));
        var yard = scene.CreateObject("Yard");
        yard.LocalPosition = new Vector3(2, 0, 1);
        yard.LocalEulerAngles = new Vector3(0, 90, 0);
        yard.LocalScale = new Vector3(0.5f, 1, 0.5f);
        var box = Box(scene, "Crate", new Vector3(2, 0, 0), [], yard);
        var shed = scene.CreateObject("Shed");
        shed.SetActive(false);
        Box(scene, "Hidden", Vector3.Zero, [], shed);

        // The yard turns its +x onto -z and halves it: the crate stands at (2, 0, 0).
        Assert.Same(box.GetComponent<Collider>(), Picking.Raycast(scene, camera.ScreenPointToRay(Screen(camera, new Vector3(2, 0, 0)))));
        // This is where the crate would stand if the yard's scale and position were applied but
        // not its turn: (2, 0, 1) plus 1 along x.
        Assert.Null(Picking.Raycast(scene, camera.ScreenPointToRay(Screen(camera, new Vector3(3, 0, 1)))));
        // The box at the origin is active itself; its inactive parent is what keeps it from being
        // hit.
        Assert.Null(Picking.Raycast(scene, camera.ScreenPointToRay(Screen(camera, Vector3.Zero))));
    }

    [Fact]
    public void A_ray_toward_any_point_inside_a_stretched_turned_and_sheared_box_hits_it()
    {
        var (_, scene, _) = Setup();
        // A fixed seed gives the same 200 trials on each run, so a failure can be repeated.
        var random = new Random(7);
        float Next(float low, float high) => low + ((high - low) * random.NextSingle());
        for (var trial = 0; trial < 200; trial++)
        {
            // A turned parent scaled unevenly under a turned child shears the child's box.
            var parent = scene.CreateObject("Parent");
            parent.LocalEulerAngles = new Vector3(Next(0, 360), Next(0, 360), Next(0, 360));
            parent.LocalScale = new Vector3(Next(0.2f, 3), Next(0.2f, 3), Next(0.2f, 3));
            var box = Box(scene, "Box", new Vector3(Next(-2, 2), Next(-2, 2), Next(-2, 2)), [], parent);
            box.LocalEulerAngles = new Vector3(Next(0, 360), Next(0, 360), Next(0, 360));
            box.LocalScale = new Vector3(Next(0.1f, 4), Next(0.1f, 4), Next(0.1f, 4));
            // Picked in the box's own space, just inside its half size of 0.5, and then carried to
            // the world by its matrix. The point therefore stays inside however the box is
            // stretched or sheared, and a ray aimed at it has to hit.
            var inside = Vector3.Transform(new Vector3(Next(-0.49f, 0.49f), Next(-0.49f, 0.49f), Next(-0.49f, 0.49f)), box.WorldMatrix);
            var origin = new Vector3(Next(-20, 20), Next(5, 20), Next(-20, 20));

            // The collider is asked directly, so boxes from other trials cannot get in the way of
            // the ray.
            Assert.NotNull(box.GetComponent<Collider>()!.Intersect(new Ray(origin, Vector3.Normalize(inside - origin))));
            parent.Destroy();
        }
    }

    [Fact]
    public void A_press_that_lands_on_an_interface_element_never_becomes_a_tap_on_the_world_behind_it()
    {
        var (host, scene, _) = Setup();
        var journal = new List<string>();
        var box = Box(scene, "Box", Vector3.Zero, journal);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = scene.CreateObject("Panel", canvas);
        panel.AddComponent(new RectTransform().Stretch());
        var image = panel.AddComponent<Image>();
        host.Step();

        host.TapWorld(box.WorldPosition);
        // The image stays visible but stops catching the pointer, so the same tap now gets
        // through. One "Box" in the journal means that only one of the two taps reached the world.
        image.RaycastTarget = false;
        host.TapWorld(box.WorldPosition);

        Assert.Equal(["Box"], journal);
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static SceneObject Box(Scene scene, string name, Vector3 position, List<string> journal, SceneObject? parent = null)
    {
        var box = scene.CreateObject(name, parent);
        box.LocalPosition = position;
        // A cube of size 1 around the object's own origin: the tests count on it reaching 0.5 each
        // way before scaling.
        box.AddComponent<MeshRenderer>().Mesh = new Mesh("box", [new MeshPart(ShapeKind.Box, Vector3.Zero, Vector3.One, Rgba.White)]);
        box.AddComponent<Collider>().AddTapHandler(() => journal.Add(name));
        return box;
    }

    private static (HeadlessHost Host, Scene Scene, Camera Camera) Setup(Vector3? position = null, Vector3? euler = null)
    {
        var host = new HeadlessHost();
        var scene = host.OpenEmptyScene();
        var cameraObject = scene.CreateObject("Camera");
        // By default the camera is 4 up and 8 back, tilted 25 degrees down. The origin lies about
        // 26.6 degrees below it, so it appears close to the middle of the screen.
        cameraObject.LocalPosition = position ?? new Vector3(0, 4, -8);
        cameraObject.LocalEulerAngles = euler ?? new Vector3(25, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        host.Step();
        return (host, scene, camera);
    }
}
