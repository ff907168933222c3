/*
 * Each Draw call paints one frame in a fixed order: background, lights, opaque mesh parts,
 * particles, translucent parts, then labels in screen space once 3D mode has ended. DrawMesh draws
 * opaque parts at once but queues translucent ones in a shared list, which DrawSeeThrough sorts
 * and empties before 3D mode closes. Lights, meshes, particle effects and labels each run through
 * the guard with their owner, or null for the lights. A scene without a camera only gets a cleared
 * screen.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Raylib_cs;

namespace Cratewise.Host;

/// <summary>
/// Draws the world of a scene through its first camera: every shown mesh lit by the scene's lights, the
/// particles, then the world's text labels over it, sized as if they stood in the world.
/// </summary>
internal sealed class SceneRenderer(ShapeMeshes shapes, LitShader lighting, TextDrawing text, DrawGuard guard)
{
    private static readonly Color NoCamera = new(0, 0, 0, 255);

    private readonly List<(float Distance, ShapeKind Shape, Matrix4x4 Matrix, Rgba Color)> seeThrough = [];

    public void Draw(Scene scene, int width, int height)
    {
        var camera = scene.Find<Camera>();
        if (camera is null)
        {
            Raylib.ClearBackground(NoCamera);
            return;
        }

        Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
        var eye = camera.Owner.WorldPosition;
        var view = new Camera3D(
            RaylibSpace.Point(eye),
            RaylibSpace.Point(eye + camera.Owner.Forward),
            RaylibSpace.Point(camera.Owner.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
        // Must come before BeginMode3D, which builds its projection from the clip planes set at
        // that moment.
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        guard.Run("lights", null, () => lighting.SetUp(scene, eye));

        Raylib.BeginMode3D(view);
        foreach (var renderer in scene.FindAll<MeshRenderer>())
        {
            guard.Run("mesh", renderer.Owner, () => DrawMesh(renderer, eye));
        }

        foreach (var effect in scene.FindAll<ParticleEffect>())
        {
            guard.Run("particles", effect.Owner, () => DrawParticles(effect));
        }

        DrawSeeThrough();
        Raylib.EndMode3D();

        // Gathered once a frame, because IsHidden walks the whole list for each label it tests.
        var colliders = scene.FindAll<Collider>().ToList();
        foreach (var label in scene.FindAll<TextLabel3D>())
        {
            guard.Run("world label", label.Owner, () => DrawLabel(label, camera, width, height, colliders));
        }
    }

    /// <summary>
    /// Labels are drawn over the finished 3D picture, so one that something solid stands in front of (a crate,
    /// the hero) is left out rather than painted across it. The object the label belongs to does not count.
    /// </summary>
    private static bool IsHidden(TextLabel3D label, Camera camera, List<Collider> colliders)
    {
        var eye = camera.Owner.WorldPosition;
        var point = label.Owner.WorldPosition;
        var distance = Vector3.Distance(eye, point);
        // The direction has unit length so that a hit along the ray can be compared with the
        // distance to the label.
        var ray = new Engine.Rendering.Ray(eye, Vector3.Normalize(point - eye));
        // Exempts the label's parent and all beneath it, so a sign is not hidden by the crate it
        // hangs on; a grandparent's own collider still hides it.
        var own = label.Owner.Parent ?? label.Owner;
        foreach (var collider in colliders)
        {
            if (IsWithin(collider.Owner, own))
            {
                continue;
            }

            // The margin spares surfaces level with the label: at distance 10, a hit at 9.9 hides
            // it and one at 9.97 does not.
            if (collider.Intersect(ray) is { } hit && hit < distance - 0.05f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        // Starts at the object itself, so an object counts as within itself.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawMesh(MeshRenderer renderer, Vector3 eye)
    {
        if (renderer.Mesh is not { } mesh)
        {
            return;
        }

        var world = renderer.Owner.WorldMatrix;
        foreach (var part in mesh.Parts)
        {
            var color = part.Color * renderer.Tint;
            if (color.A <= 0f)
            {
                continue;
            }

            // The part's own placement applies first, then the object's; swapped, the part's
            // offset would ignore the object's rotation and scale.
            var matrix = part.LocalMatrix * world;
            if (color.A < 1f)
            {
                // Parts are queued singly, by the distance of their origin, so parts of one mesh
                // can interleave with another's.
                seeThrough.Add((Vector3.Distance(matrix.Translation, eye), part.Shape, matrix, color));
                continue;
            }

            shapes.Draw(part.Shape, matrix, color);
        }
    }

    /// <summary>Fading shapes go last, farthest first, so what stands behind them has been drawn to show through.</summary>
    private void DrawSeeThrough()
    {
        // Descending order: distances 3, 8, 5 are drawn as 8, 5, 3.
        seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, shape, matrix, color) in seeThrough)
        {
            shapes.Draw(shape, matrix, color);
        }

        seeThrough.Clear();
    }

    private void DrawParticles(ParticleEffect effect)
    {
        foreach (var particle in effect.Particles)
        {
            var size = effect.SizeOf(particle);
            if (size > 0f)
            {
                // Scaling comes first; after the translation it would shrink the position too,
                // putting a particle of size 0.5 at x = 10 at x = 5.
                shapes.Draw(ShapeKind.Sphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(particle.Position), effect.Color);
            }
        }
    }

    private void DrawLabel(TextLabel3D label, Camera camera, int width, int height, List<Collider> colliders)
    {
        var screen = camera.WorldToScreenPoint(label.Owner.WorldPosition, width, height);
        // The depth test drops labels at or before the near plane, and the collider walk runs only
        // for labels that pass the cheaper checks.
        if (screen.Z <= camera.Near || label.Text.Length == 0 || IsHidden(label, camera, colliders))
        {
            return;
        }

        // The view is 2 · depth · tan(half the field of view) tall at the label's depth; dividing
        // degrees by 360 halves the angle. With 90 degrees, depth 10, height 720 and size 1, this
        // gives 36 pixels.
        var pixels = label.Size * height / (2f * screen.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        text.DrawCentered(label.Text, new Vector2(screen.X, height - screen.Y), pixels, label.Color, label.Outline);
    }
}
