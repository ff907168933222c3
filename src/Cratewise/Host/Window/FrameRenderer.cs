using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Host.Interface;
using Cratewise.Host.Scene3D;
using Cratewise.Host.Stats;
using Raylib_cs;

namespace Cratewise.Host.Window;

/// <summary>Everything a frame is drawn with, made once the window (and so the graphics context) exists.</summary>
internal sealed class FrameRenderer : IDrawTarget, IDisposable
{
    private static readonly Color Empty = new(0, 0, 0, 255);

    private readonly ScreenCapture capture;
    private readonly GameFont font;
    private readonly LitShader lighting;
    private readonly ShapeMeshes shapes;
    private readonly SpriteTextures sprites = new();
    private readonly LabelTextures labels;
    private readonly SceneRenderer world;
    private readonly UiRenderer ui;
    private readonly StatsOverlay overlay;
    private Scene? prepared;
    private int preparedParts;

    public FrameRenderer(Log log, string contentFolder, ScreenCapture capture, bool keepWorld)
    {
        this.capture = capture;
        var guard = new DrawGuard(log);
        font = new GameFont(contentFolder, log);
        lighting = new LitShader(log);
        shapes = new ShapeMeshes(lighting);
        var text = new TextDrawing(font);
        labels = new LabelTextures(text);
        world = new SceneRenderer(shapes, lighting, labels, guard, keepWorld);
        ui = new UiRenderer(sprites, text, guard);
        overlay = new StatsOverlay(text);
    }

    public SpriteTextures Sprites => sprites;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshDraws => world.MeshDraws;

    public int MeshDrawCalls => world.MeshDrawCalls;

    public WorldDrawing LastWorldDrawing => world.LastDrawing;

    /// <summary>Vertices of the meshes drawn in the last frame.</summary>
    public int VerticesDrawn => shapes.VerticesDrawn;

    /// <summary>The frame statistics the F3 overlay shows; none before the first run.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Draws the frame of the loop's scene (an empty screen without one) and saves the screenshots waiting for it.</summary>
    public void Draw(GameLoop loop) => Draw(loop.Current);

    /// <summary>
    /// Makes the first picture of a scene being prepared a part at a time, each part as long as the budget
    /// allows: the world labels' pictures, the meshes baked and sent for the sides the camera sees, the world
    /// drawn into the kept pictures and then once as the window's (the renderer's programs met), the
    /// interface over it. Nothing is shown: the window keeps its last picture until the
    /// scene's first frame, which then draws as any frame does.
    /// </summary>
    public bool Prepare(GameLoop loop, IFrameBudget budget)
    {
        if (loop.Current is not { } scene)
        {
            return true;
        }

        if (!ReferenceEquals(prepared, scene))
        {
            prepared = scene;
            preparedParts = 0;
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        do
        {
            switch (preparedParts)
            {
                case 0:
                    if (world.PreparePictures(scene, width, height, budget))
                    {
                        preparedParts++;
                    }

                    break;
                case 1:
                    if (world.PrepareMeshes(scene, width, height, budget))
                    {
                        preparedParts++;
                    }

                    break;
                case 2:
                    world.PrepareKept(scene, width, height);
                    preparedParts++;
                    break;
                case 3:
                    world.Draw(scene, width, height);
                    preparedParts++;
                    break;
                default:
                    DrawInterface(scene, width, height);
                    preparedParts++;
                    break;
            }
        }
        while (preparedParts < 5 && !budget.IsSpent);

        Rlgl.DrawRenderBatchActive();
        return preparedParts == 5;
    }

    /// <summary>Swaps the buffers; raylib waits here for the frame's turn.</summary>
    public void Present()
    {
        Raylib.EndDrawing();
        sprites.EndFrame();
    }

    private void Draw(Scene? scene)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        if (scene is null)
        {
            Raylib.ClearBackground(Empty);
        }
        else
        {
            world.Draw(scene, width, height);
            DrawInterface(scene, width, height);
        }

        if (Stats is { ShowOverlay: true } stats)
        {
            overlay.Draw(stats, world, height);
        }

        capture.TakePending();
    }

    private void DrawInterface(Scene scene, int width, int height)
    {
        if (world.Kept is { } kept)
        {
            Compose(kept, ui.Gather(scene, width, height), width, height);
        }
        else
        {
            ui.Draw(scene, width, height);
        }
    }

    /// <summary>
    /// The interface over the kept world, into the window's picture, which the window then shows: only where
    /// the world or the interface changed is the world copied and the interface drawn over it again (clipped
    /// to that part), and a frame like the last copies nothing. A frame that changed anywhere copies the
    /// world straight onto the window and draws the interface over it there, one copy fewer; the window's
    /// picture is made again by the next frame that changes less.
    /// </summary>
    private void Compose(KeptWorld kept, Rectangle? interfaceChanged, int width, int height)
    {
        if (interfaceChanged is null || world.ChangedArea is null)
        {
            kept.ShowFrame();
            ui.DrawGathered();
            kept.HasWindow = false;
            return;
        }

        var area = kept.HasWindow ? Within(ScreenArea.Union(interfaceChanged.Value, world.ChangedArea.Value), width, height) : (Rectangle?)null;
        if (area is not { Width: <= 0f } && area is not { Height: <= 0f })
        {
            var part = area ?? new Rectangle(0, 0, width, height);
            kept.CopyFrame(part);
            kept.BeginWindow();
            if (area is not null)
            {
                Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
            }

            ui.DrawGathered();
            if (area is not null)
            {
                Raylib.EndScissorMode();
            }

            KeptWorld.End();
            kept.HasWindow = true;
        }

        kept.Show();
    }

    private static Rectangle Within(Rectangle r, int width, int height)
    {
        var x0 = Math.Clamp(r.X, 0f, width);
        var y0 = Math.Clamp(r.Y, 0f, height);
        var x1 = Math.Clamp(r.X + r.Width, 0f, width);
        var y1 = Math.Clamp(r.Y + r.Height, 0f, height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        world.Dispose();
        sprites.Dispose();
        labels.Dispose();
        shapes.Dispose();
        lighting.Dispose();
        font.Dispose();
    }
}
