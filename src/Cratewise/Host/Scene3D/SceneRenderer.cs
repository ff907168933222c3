using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Host.Window;
using Raylib_cs;

namespace Cratewise.Host.Scene3D;

/// <summary>
/// Draws the world of a scene through its first camera: <see cref="WorldGather"/> finds what to draw,
/// walking only what changed since the last frame; meshes are lit by the scene's lights, then come the
/// particles, the fading meshes farthest first, and the world's text labels, which stand in the world with
/// depth, so whatever is in front of a label covers just the part it covers. Once the scene is built, a
/// frame allocates nothing here. Where the world is kept (<paramref name="keepWorld"/>), the solid meshes
/// that stand still are drawn once into a kept picture while the camera rests, and each frame starts from
/// a copy of it; a frame that would draw just what the last one drew shows the last picture again, and one
/// with nothing to keep (the camera moving, or nothing in view still yet) goes straight onto the window. A board
/// at rest costs the renderer a copy of the window and whatever moves, not every shape and light.
/// </summary>
internal sealed class SceneRenderer(ShapeMeshes shapes, LitShader lighting, LabelTextures labelTextures, DrawGuard guard, bool keepWorld) : IDisposable
{
    /// <summary>New label pictures painted in one frame at most: each is drawn and read back, a millisecond or more the first time.</summary>
    private const int NewPicturesPerFrame = 3;

    private static readonly Color NoCamera = new(0, 0, 0, 255);
    private static readonly Comparison<MeshItem> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly WorldGather gather = new();
    private readonly List<MeshItem> fading = [];
    private readonly FrameSignature viewSignature = new();
    private readonly ScreenArea screenArea = new();
    private Rectangle? lastMovingArea;

    // Where the labels drawn must touch: a frame mended in one area draws only the labels there.
    private Rectangle? labelsWithin;
    private readonly KeptWorld kept = new();
    private Vector3 eye;
    private Vector3 forward;
    private bool labelsTaken;

    // How far the meshes' preparation for a scene's first frame got: it goes on from there in the next frame.
    private int preparedMeshes;

    // The scene whose drawing has been made into the frame's picture once.
    private Scene? warmed;

    // Labels whose pictures wait for a later frame: that frame draws the labels again.
    private bool picturesPending;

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

        var view = Aim(camera);
        var up = camera.Owner.Up;
        gather.Look(scene, camera, width, height);
        var sun = scene.Find<DirectionalLight>();
        if (!keepWorld || !kept.Fit(width, height))
        {
            DrawWhole(camera, view, sun);
            return;
        }

        var viewSame = WorldSignatures.View(viewSignature, camera, sun, gather.Points, eye, forward, up, width, height);
        var stillSame = !gather.StillChanged && viewSame && kept.HasStill;
        var labelsSame = !gather.LabelsChanged && !picturesPending;
        var restSame = !gather.RestChanged && labelsSame && stillSame && kept.HasFrame;
        var movingArea = MovingArea(camera, width, height);
        var patch = stillSame && labelsSame && kept.HasFrame && gather.SeeThrough.Count == 0 && gather.Playing.Count == 0
            && movingArea is { } now && lastMovingArea is { } before ? ScreenArea.Union(now, before) : (Rectangle?)null;
        lastMovingArea = movingArea;
        MeshDraws = restSame ? MeshDraws : 0;
        if (restSame)
        {
            LastDrawing = WorldDrawing.Shown;
            labelTextures.Prepare();
        }
        else if (!viewSame || (gather.Solid.Count > 0 && gather.Moving.Count == gather.Solid.Count))
        {
            // While the camera moves, or while nothing in view has stood still yet (a board just built), the
            // kept pictures hold nothing worth a copy: the frame is drawn whole straight onto the window, and
            // the pictures are made again once there is something to keep.
            kept.HasStill &= viewSame;
            kept.HasFrame = kept.HasWindow = false;
            DrawWhole(camera, view, sun, intoFrameFirst: warmed != scene);
            warmed = scene;
            return;
        }
        else if (patch is { } area)
        {
            // Only what moves changed, and the labels did not: the last frame's picture stays but where the
            // moving meshes were and are, which is copied from the still picture and drawn again.
            SetUpLights(sun);
            if (area.Width > 0f && area.Height > 0f)
            {
                TakeLabels();
                kept.CopyStill(area);
                kept.BeginFrame();
                Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
                labelsWithin = area;
                Draw3D(camera, view, gather.NearestFirstOf(gather.Moving, stillOnly: false), everythingElse: true);
                labelsWithin = null;
                Raylib.EndScissorMode();
                KeptWorld.End();
            }

            LastDrawing = WorldDrawing.Patched;
        }
        else
        {
            SetUpLights(sun);
            TakeLabels();
            LastDrawing = WorldDrawing.OnKept;
            if (!stillSame)
            {
                kept.BeginStill();
                Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
                Draw3D(camera, view, gather.NearestFirstOf(gather.Solid, stillOnly: true), everythingElse: false);
                KeptWorld.End();
                kept.HasStill = true;
                LastDrawing = WorldDrawing.StillAgain;
            }

            kept.CopyStill(new Rectangle(0, 0, width, height));
            kept.BeginFrame();
            Draw3D(camera, view, gather.NearestFirstOf(gather.Moving, stillOnly: false), everythingElse: true);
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

    /// <summary>
    /// Paints the pictures of the world labels the camera sees, as many as the budget allows; answers
    /// whether none is left to paint. A scene being prepared gets them all before its first frame.
    /// </summary>
    public bool PreparePictures(Scene scene, int width, int height, IFrameBudget budget)
    {
        if (scene.Find<Camera>() is not { } camera)
        {
            return true;
        }

        gather.Look(scene, camera, width, height);
        TakeLabels(budget);
        return !picturesPending;
    }

    /// <summary>
    /// Everything the camera sees, straight onto the window; <paramref name="intoFrameFirst"/> draws it into
    /// the frame's picture before, unseen. A software renderer builds its code for each program and state the
    /// first time it draws them into a picture of a kind, and each kind of copy the first time it makes it, for
    /// tens of milliseconds: a scene's first drawing meets them all, so the first frame that keeps the world
    /// does not wait for that.
    /// </summary>
    private void DrawWhole(Camera camera, Camera3D view, DirectionalLight? sun, bool intoFrameFirst = false)
    {
        SetUpLights(sun);
        TakeLabels();
        if (intoFrameFirst)
        {
            DrawIntoFrame(camera, view);
        }

        MeshDraws = 0;
        Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
        Draw3D(camera, view, gather.NearestFirstOf(gather.Solid, stillOnly: false), everythingElse: true);
        LastDrawing = WorldDrawing.Whole;
        EndFrame(drew: true);
    }

    /// <summary>
    /// Bakes the meshes the camera sees and makes their buffers for the sides it sees them from, as many as
    /// the budget allows, drawing nothing; answers whether all are made. The first drawing of a scene being
    /// prepared then only draws.
    /// </summary>
    public bool PrepareMeshes(Scene scene, int width, int height, IFrameBudget budget)
    {
        if (scene.Find<Camera>() is not { } camera)
        {
            return true;
        }

        gather.Look(scene, camera, width, height);
        var from = camera.Owner.WorldPosition;
        for (; preparedMeshes < gather.Solid.Count + gather.SeeThrough.Count; preparedMeshes++)
        {
            if (budget.IsSpent)
            {
                return false;
            }

            var item = preparedMeshes < gather.Solid.Count ? gather.Solid[preparedMeshes] : gather.SeeThrough[preparedMeshes - gather.Solid.Count];
            try
            {
                shapes.Prepare(item.Drawn, item.World, from);
            }
            catch (Exception e)
            {
                guard.Report("mesh", item.Renderer.Owner, e);
            }
        }

        preparedMeshes = 0;
        return true;
    }

    /// <summary>
    /// A scene's first drawing into the kept frame's picture, unseen, and the pictures' copies made once: a
    /// scene being prepared makes it in a frame of its own, so its first drawing on the window only draws.
    /// </summary>
    public void PrepareKept(Scene scene, int width, int height)
    {
        if (!keepWorld || warmed == scene || scene.Find<Camera>() is not { } camera || !kept.Fit(width, height))
        {
            return;
        }

        var view = Aim(camera);
        gather.Look(scene, camera, width, height);
        SetUpLights(scene.Find<DirectionalLight>());
        TakeLabels();
        DrawIntoFrame(camera, view);
        EndFrame(drew: true);
        warmed = scene;
    }

    /// <summary>The camera's eye and direction for this frame's drawing, and raylib's camera from them.</summary>
    private Camera3D Aim(Camera camera)
    {
        eye = camera.Owner.WorldPosition;
        forward = camera.Owner.Forward;
        return new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(eye + forward), RaylibSpace.Point(camera.Owner.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    private void DrawIntoFrame(Camera camera, Camera3D view)
    {
        kept.BeginFrame();
        Raylib.ClearBackground(RaylibSpace.Color(camera.Background));
        Draw3D(camera, view, gather.NearestFirstOf(gather.Solid, stillOnly: false), everythingElse: true);
        KeptWorld.End();
        kept.Rehearse();
    }

    /// <summary>Where on the window the moving meshes are; null when they could be anywhere.</summary>
    private Rectangle? MovingArea(Camera camera, int width, int height)
    {
        screenArea.Begin(camera, width, height);
        foreach (var item in gather.Moving)
        {
            screenArea.Add(item.Drawn.Bounds, item.World);
        }

        return screenArea.Area;
    }

    /// <summary>Lets go of the kept pictures (the window's context is about to close).</summary>
    public void Dispose()
    {
        kept.Dispose();
        gather.Forget();
    }

    private void SetUpLights(DirectionalLight? sun)
    {
        try
        {
            lighting.SetUp(sun, gather.Points, eye);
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
    private void Draw3D(Camera camera, Camera3D view, List<MeshItem> solid, bool everythingElse)
    {
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        foreach (var item in solid)
        {
            Queue(item, solid: true);
        }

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

    /// <summary>Ends the frame; the counts of what was drawn stay those of the last frame that <paramref name="drew"/>.</summary>
    private void EndFrame(bool drew)
    {
        // A frame that took no label pictures used none: the pictures in sight stay.
        if (labelsTaken)
        {
            labelTextures.EndFrame();
            labelsTaken = false;
        }

        if (drew)
        {
            shapes.EndFrame();
        }
    }

    private void Queue(MeshItem item, bool solid)
    {
        try
        {
            shapes.Add(item.Drawn, item.World, item.Tint, eye, solid);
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
        fading.Clear();
        fading.AddRange(gather.SeeThrough);
        fading.Sort(FarthestFirst);
        foreach (var item in fading)
        {
            Queue(item, solid: false);
        }
    }

    private void QueueParticles()
    {
        foreach (var effect in gather.Playing)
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

    /// <summary>
    /// The labels' pictures, before the 3D pass: a texture cannot be drawn into inside it. A picture taken
    /// before is kept while its label's text and colours stay, unless the pictures fill more than a page. A
    /// board's first frame would paint every new number at once: a few are painted a frame, and a label
    /// shows from the frame its picture is painted in.
    /// </summary>
    private void TakeLabels(IFrameBudget? budget = null)
    {
        labelsTaken = true;
        picturesPending = false;
        var every = labelTextures.Crowded;
        var generation = labelTextures.Generation;
        var paintedBefore = labelTextures.Painted;
        foreach (var placed in gather.Labels)
        {
            if (!every && placed.Picture is not null && placed.PictureGeneration == generation)
            {
                continue;
            }

            try
            {
                var mayPaint = budget is null ? labelTextures.Painted - paintedBefore < NewPicturesPerFrame : !budget.IsSpent;
                placed.Picture = labelTextures.Get(placed.Label, mayPaint);
                placed.PictureGeneration = generation;
                picturesPending |= placed.Picture is null;
            }
            catch (Exception e)
            {
                placed.Picture = null;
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
        var labels = gather.Labels;
        if (labels.Count == 0)
        {
            return;
        }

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
}
