using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Host.Window;
using Raylib_cs;
using EngineMesh = Cratewise.Engine.Rendering.Mesh;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// Draws the world of a scene through its first camera: one walk down the object tree (shown objects
/// only, world transforms carried down) finds what to draw; meshes are lit by the scene's lights, then
/// come the particles, the fading meshes farthest first, and the world's text labels, which stand in the
/// world with depth, so whatever is in front of a label covers just the part it covers. What stands inside
/// a closed crate is not drawn at all, nor what lies outside the camera's view. Once the scene is built, a
/// frame allocates nothing here. Where the world is kept (<paramref name="keepWorld"/>), the solid meshes
/// that stand still are drawn once into a kept picture while the camera rests, and each frame starts from
/// a copy of it; a frame that would draw just what the last one drew shows the last picture again. A board
/// at rest costs the renderer a copy of the window and whatever moves, not every shape and light.
/// </summary>
internal sealed class SceneRenderer(ShapeMeshes shapes, LitShader lighting, LabelTextures labelTextures, DrawGuard guard, bool keepWorld) : IDisposable
{
    /// <summary>A solid mesh reaching farther than this (world units) is ground under everything else.</summary>
    private const float BackdropReach = 100f;

    private static readonly Color NoCamera = new(0, 0, 0, 255);
    private static readonly Comparison<Queued> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<Queued> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<PlacedLabel> FarthestLabelFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<Queued> opaque = [];
    private readonly List<Queued> moving = [];
    private readonly List<Queued> seeThrough = [];
    private readonly List<PlacedLabel> labels = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<PointLight> points = [];
    private readonly ViewVolume volume = new();
    private readonly StillTracker tracker = new();
    private readonly FrameSignature viewSignature = new();
    private readonly FrameSignature stillSignature = new();
    private readonly FrameSignature restSignature = new();
    private readonly FrameSignature labelSignature = new();
    private readonly ScreenArea screenArea = new();
    private Rectangle? lastMovingArea;

    // Where the labels drawn must touch: a frame mended in one area draws only the labels there.
    private Rectangle? labelsWithin;
    private readonly KeptWorld kept = new();
    private Vector3 eye;
    private Vector3 forward;

    /// <summary>Meshes drawn in the last frame that drew any (all its passes together).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Draw calls those meshes took.</summary>
    public int MeshDrawCalls => shapes.DrawCalls;

    public int LabelDraws { get; private set; }

    /// <summary>How the last frame came by its world.</summary>
    public WorldDrawing LastDrawing { get; private set; }

    /// <summary>
    /// The pictures the last frame's world was drawn into, for the interface to go over and the window to
    /// show; null when it was drawn straight onto the window.
    /// </summary>
    public KeptWorld? Kept { get; private set; }

    /// <summary>Where the last frame's world differs from the one before: nowhere (empty), an area, or anywhere (null).</summary>
    public Rectangle? ChangedArea { get; private set; }

    public void Draw(Scene scene, int width, int height)
    {
        Kept = null;
        ChangedArea = null;
        var camera = scene.Find<Camera>();
        if (camera is null)
        {
            Raylib.ClearBackground(NoCamera);
            kept.HasStill = kept.HasFrame = false;
            LastDrawing = WorldDrawing.Whole;
            return;
        }

        eye = camera.Owner.WorldPosition;
        forward = camera.Owner.Forward;
        var up = camera.Owner.Up;
        var view = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + forward), RaylibSpace.Point(up), camera.FieldOfView, CameraProjection.Perspective);
        volume.Set(camera, width, height);

        // The walk only gathers: the lights must be set before the first mesh, and label pictures drawn
        // before the 3D pass, as a texture cannot be drawn into inside it.
        Walk(scene.Root, Matrix4x4.Identity, enclosed: false);
        var sun = scene.Find<DirectionalLight>();
        PrepareLabels();
        if (!keepWorld || !kept.Fit(width, height))
        {
            MeshDraws = 0;
            SetUpLights(sun);
            Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
            Draw3D(camera, view, opaque, everythingElse: true);
            LastDrawing = WorldDrawing.Whole;
            EndFrame(drew: true);
            return;
        }

        SortOutMoving();
        var viewSame = WorldSignatures.View(viewSignature, camera, sun, points, eye, forward, up, width, height);
        var stillSame = WorldSignatures.Meshes(stillSignature, opaque) && viewSame && kept.HasStill;
        var movingSame = WorldSignatures.Rest(restSignature, moving, seeThrough, effects);
        var labelsSame = WorldSignatures.Labels(labelSignature, labels);
        var restSame = movingSame && labelsSame && stillSame && kept.HasFrame;
        var movingArea = MovingArea(camera, width, height);
        var patch = stillSame && labelsSame && kept.HasFrame && seeThrough.Count == 0 && effects.Count == 0
            && movingArea is { } now && lastMovingArea is { } before ? ScreenArea.Union(now, before) : (Rectangle?)null;
        lastMovingArea = movingArea;
        MeshDraws = restSame ? MeshDraws : 0;
        if (restSame)
        {
            LastDrawing = WorldDrawing.Shown;
        }
        else if (!viewSame)
        {
            // While the camera moves there is nothing to keep: the frame is drawn whole.
            SetUpLights(sun);
            kept.HasStill = false;
            kept.BeginFrame();
            Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
            opaque.AddRange(moving);
            Draw3D(camera, view, opaque, everythingElse: true);
            KeptWorld.End();
            LastDrawing = WorldDrawing.Whole;
        }
        else if (patch is { } area)
        {
            // Only what moves changed, and the labels did not: the last frame's picture stays but where the
            // moving meshes were and are, which is copied from the still picture and drawn again.
            SetUpLights(sun);
            if (area.Width > 0f && area.Height > 0f)
            {
                kept.CopyStill(area);
                kept.BeginFrame();
                Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
                labelsWithin = area;
                Draw3D(camera, view, moving, everythingElse: true);
                labelsWithin = null;
                Raylib.EndScissorMode();
                KeptWorld.End();
            }

            LastDrawing = WorldDrawing.Patched;
        }
        else
        {
            SetUpLights(sun);
            LastDrawing = WorldDrawing.OnKept;
            if (!stillSame)
            {
                kept.BeginStill();
                Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
                Draw3D(camera, view, opaque, everythingElse: false);
                KeptWorld.End();
                kept.HasStill = true;
                LastDrawing = WorldDrawing.StillAgain;
            }

            kept.CopyStill(new Rectangle(0, 0, width, height));
            kept.BeginFrame();
            Draw3D(camera, view, moving, everythingElse: true);
            KeptWorld.End();
        }

        kept.HasFrame = true;
        Kept = kept;
        ChangedArea = LastDrawing switch
        {
            WorldDrawing.Shown => new Rectangle(0, 0, 0, 0),
            WorldDrawing.Patched => patch,
            _ => null,
        };
        EndFrame(drew: !restSame);
    }

    /// <summary>Where on the window the moving meshes are; null when they could be anywhere.</summary>
    private Rectangle? MovingArea(Camera camera, int width, int height)
    {
        screenArea.Begin(camera, width, height);
        foreach (var item in moving)
        {
            screenArea.Add(item.Mesh.Bounds, item.World);
        }

        return screenArea.Area;
    }

    /// <summary>Lets go of the kept pictures (the window's context is about to close).</summary>
    public void Dispose() => kept.Dispose();

    private void SetUpLights(DirectionalLight? sun)
    {
        try
        {
            lighting.SetUp(sun, points, eye);
        }
        catch (Exception e)
        {
            guard.Report("lights", null, e);
        }
    }

    /// <summary>
    /// One 3D pass over what is bound: the solid meshes given, and with <paramref name="everythingElse"/>
    /// the particles, fading meshes and labels after them.
    /// </summary>
    private void Draw3D(Camera camera, Camera3D view, List<Queued> solid, bool everythingElse)
    {
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        QueueOpaque(solid);
        if (everythingElse)
        {
            QueueParticles();
            QueueSeeThrough();
        }

        shapes.Draw();
        if (everythingElse)
        {
            DrawLabels(view);
        }

        Raylib.EndMode3D();
    }

    /// <summary>Moves the solid meshes that have not stood still long enough from <see cref="opaque"/> to <see cref="moving"/>.</summary>
    private void SortOutMoving()
    {
        var kept = 0;
        for (var i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            if (tracker.IsStill(item.Renderer, item.Mesh, item.World, item.Tint))
            {
                opaque[kept++] = item;
            }
            else
            {
                moving.Add(item);
            }
        }

        opaque.RemoveRange(kept, opaque.Count - kept);
        tracker.EndFrame();
    }

    /// <summary>Forgets the frame's gathering; the counts of what was drawn stay those of the last frame that <paramref name="drew"/>.</summary>
    private void EndFrame(bool drew)
    {
        opaque.Clear();
        moving.Clear();
        seeThrough.Clear();
        points.Clear();
        effects.Clear();
        labels.Clear();
        labelTextures.EndFrame();
        if (drew)
        {
            shapes.EndFrame();
        }
    }

    private void Walk(SceneObject parent, Matrix4x4 parentWorld, bool enclosed)
    {
        var children = parent.Children;
        var shell = enclosed ? null : ShellAmong(children);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            var world = LocalMatrix(child) * parentWorld;
            var hidden = enclosed || (shell is { } box && child != box.Owner && Contains(box.Bounds, child.LocalPosition));
            Visit(child, world, hidden);
            if (child.ChildCount > 0)
            {
                Walk(child, world, hidden);
            }
        }
    }

    /// <summary>The object's own transform; most of a board's objects are not turned, and need no turn worked out.</summary>
    private static Matrix4x4 LocalMatrix(SceneObject obj)
    {
        if (obj.LocalEulerAngles != Vector3.Zero)
        {
            return obj.LocalMatrix;
        }

        var (s, p) = (obj.LocalScale, obj.LocalPosition);
        return new Matrix4x4(s.X, 0f, 0f, 0f, 0f, s.Y, 0f, 0f, 0f, 0f, s.Z, 0f, p.X, p.Y, p.Z, 1f);
    }

    private void Visit(SceneObject obj, Matrix4x4 world, bool enclosed)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Mesh: { } mesh } renderer when !enclosed:
                    Queue(renderer, mesh, world);
                    break;
                case TextLabel3D label when label.Text.Length > 0 && label.Color.A > 0f:
                    var position = world.Translation;
                    labels.Add(new PlacedLabel(label, position, Vector3.Dot(position - eye, forward)));
                    break;
                case ParticleEffect { IsPlaying: true } effect:
                    effects.Add(effect);
                    break;
                case PointLight light:
                    points.Add(light);
                    break;
            }
        }
    }

    private void Queue(MeshRenderer renderer, EngineMesh mesh, Matrix4x4 world)
    {
        var tint = renderer.Tint;
        if (tint.A <= 0f || !volume.MayShow(mesh.Bounds, world))
        {
            return;
        }

        if (tint.A < 1f)
        {
            seeThrough.Add(new Queued(Vector3.Distance(world.Translation, eye), mesh, world, tint, renderer));
            return;
        }

        // Ground far larger than anything on it goes after everything solid: what stands on it hides most of
        // it, and what is hidden then fails the depth test instead of being drawn over.
        var distance = Reach(mesh.Bounds, world) > BackdropReach ? float.MaxValue : Vector3.Distance(world.Translation, eye);
        opaque.Add(new Queued(distance, mesh, world, tint, renderer));
    }

    /// <summary>How far across a mesh reaches in the world at most (its bounds' longest side as placed).</summary>
    private static float Reach(Bounds bounds, Matrix4x4 world)
    {
        var size = bounds.Size;
        var x = new Vector3(world.M11, world.M12, world.M13).Length() * size.X;
        var y = new Vector3(world.M21, world.M22, world.M23).Length() * size.Y;
        var z = new Vector3(world.M31, world.M32, world.M33).Length() * size.Z;
        return MathF.Max(x, MathF.Max(y, z));
    }

    /// <summary>
    /// Solid meshes nearest first: what a nearer mesh hides then fails the depth test before it is shaded.
    /// Objects sharing a buffer are drawn together where the nearest of them comes.
    /// </summary>
    private void QueueOpaque(List<Queued> solid)
    {
        solid.Sort(NearestFirst);
        foreach (var item in solid)
        {
            Queue(item, solid: true);
        }
    }

    private void Queue(Queued item, bool solid)
    {
        try
        {
            shapes.Add(item.Mesh, item.World, item.Tint, eye, solid);
            MeshDraws++;
        }
        catch (Exception e)
        {
            guard.Report("mesh", item.Renderer.Owner, e);
        }
    }

    /// <summary>Fading meshes go last, farthest first, so what stands behind them has been drawn to show through.</summary>
    private void QueueSeeThrough()
    {
        seeThrough.Sort(FarthestFirst);
        foreach (var item in seeThrough)
        {
            Queue(item, solid: false);
        }
    }

    private void QueueParticles()
    {
        foreach (var effect in effects)
        {
            try
            {
                var particles = effect.Particles;
                for (var i = 0; i < particles.Count; i++)
                {
                    var size = effect.SizeOf(particles[i]);
                    if (size > 0f)
                    {
                        shapes.AddParticle(particles[i].Position, size, effect.Color);
                    }
                }
            }
            catch (Exception e)
            {
                guard.Report("particles", effect.Owner, e);
            }
        }
    }

    private void PrepareLabels()
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var placed = labels[i];
            try
            {
                labels[i] = placed with { Picture = labelTextures.Get(placed.Label) };
            }
            catch (Exception e)
            {
                guard.Report("world label", placed.Label.Owner, e);
            }
        }
    }

    /// <summary>
    /// Each label is a quad facing the camera, so all of it lies at one depth: that of its point, brought
    /// toward the camera by part of its height so the cell it stands on does not cut its foot off. The depth
    /// test then hides exactly what stands in front; labels write no depth, so they never hide each other.
    /// </summary>
    private void DrawLabels(Camera3D view)
    {
        if (labels.Count == 0)
        {
            return;
        }

        labels.Sort(FarthestLabelFirst);
        var up = view.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        LabelDraws = 0;
        foreach (var placed in labels)
        {
            if (placed.Picture is not { } picture || placed.Depth <= 0f)
            {
                continue;
            }

            var label = placed.Label;
            var size = LabelTextures.WorldSize(label, picture);
            if (labelsWithin is { } area && !screenArea.MayTouch(placed.Position, MathF.Max(size.X, size.Y) + label.Size, area))
            {
                continue;
            }

            var at = RaylibSpace.Point(placed.Position - (forward * (label.Size * LabelSight.DepthLift)));
            var alpha = (byte)Math.Clamp(MathF.Round(label.Color.A * 255f), 0f, 255f);
            Raylib.DrawBillboardPro(view, picture.Texture, picture.Source, at, up, size, size / 2f, 0f, new Color(alpha, alpha, alpha, alpha));
            LabelDraws++;
        }

        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The closed crate among these siblings, if one is shown whole.</summary>
    private static Shell? ShellAmong(IReadOnlyList<SceneObject> siblings)
    {
        for (var i = 0; i < siblings.Count; i++)
        {
            var sibling = siblings[i];
            if (!sibling.ActiveSelf || sibling.IsDestroyed || Enclosure(sibling) is not { Mesh: { } mesh } renderer)
            {
                continue;
            }

            var scale = sibling.LocalScale;
            if (renderer.Tint.A < 1f || scale.X < 1f || scale.Y < 1f || scale.Z < 1f)
            {
                continue;
            }

            var bounds = mesh.Bounds;
            return new Shell(sibling, new Bounds(sibling.LocalPosition + (bounds.Center * scale), bounds.Size * scale));
        }

        return null;
    }

    private static MeshRenderer? Enclosure(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { IsEnclosure: true } renderer)
            {
                return renderer;
            }
        }

        return null;
    }

    private static bool Contains(Bounds bounds, Vector3 point)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    internal readonly record struct Queued(float Distance, EngineMesh Mesh, Matrix4x4 World, Rgba Tint, MeshRenderer Renderer);

    internal readonly record struct PlacedLabel(TextLabel3D Label, Vector3 Position, float Depth)
    {
        public LabelPicture? Picture { get; init; }
    }

    private readonly record struct Shell(SceneObject Owner, Bounds Bounds);
}
