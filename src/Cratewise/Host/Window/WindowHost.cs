using Cratewise.Engine.Audio;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Time;
using Cratewise.Host.Audio;
using Cratewise.Host.Input;
using Cratewise.Host.Interface;
using Cratewise.Host.Native;
using Cratewise.Host.Scene3D;
using Cratewise.Host.Stats;
using Raylib_cs;

namespace Cratewise.Host.Window;

/// <summary>
/// The game in a desktop window: reads the mouse and keyboard (or a script's input while it runs), runs
/// the frame loop at the display's pace, draws the scene and saves screenshots. One per process: raylib
/// keeps a single window.
/// </summary>
public sealed class WindowHost : IScriptOutput, IDrawTarget, IDisposable
{
    private readonly Log log;
    private readonly string contentFolder;
    private readonly int width;
    private readonly int height;
    private readonly string title;
    private readonly ScreenCapture capture;
    private readonly RaylibAudioBackend? sound;
    private FrameRenderer? renderer;
    private WindowPlacement? placement;
    private ScreenAwake? awake;
    private long unusedSpriteFrames = SpriteTextures.DefaultUnusedFrames;
    private FrameBudget? budget;

    /// <summary>
    /// How much of a frame a new scene's preparation takes before the window reads its events again: a
    /// step begun runs to its end, so a frame of the preparation lasts this and one step at most.
    /// </summary>
    private static readonly TimeSpan PreparationShare = TimeSpan.FromMilliseconds(6);

    public WindowHost(Log log, string contentFolder, int width = 1334, int height = 750, string title = "Cratewise")
    {
        this.log = log;
        this.contentFolder = contentFolder;
        this.width = width;
        this.height = height;
        this.title = title;
        capture = new ScreenCapture(log);

        // Without a sound device raylib and ALSA would explain it at length; the log line below is enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Quiet(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            sound = new RaylibAudioBackend();
            Audio = sound;
        }
        else
        {
            log.Warn("no sound device could be opened; the game runs silent");
            Audio = new SilentAudioBackend();
        }
    }

    public IAudioBackend Audio { get; }

    public IClock Clock { get; } = new StopwatchClock();

    /// <summary>Whether the window multisamples; read when it opens.</summary>
    public Multisampling Multisampling { get; set; } = Multisampling.Auto;

    /// <summary>Where the frame statistics go as CSV when a run ends; none when null.</summary>
    public string? StatsPath { get; set; }

    /// <summary>The statistics of the last run's frames (F3 shows them on screen).</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>
    /// Shown after the name in the window's title once it is open. The window opens under the plain name,
    /// which X11 takes for its class, so a desktop entry's StartupWMClass matches it in every version.
    /// </summary>
    public string? Version { get; init; }

    /// <summary>Where the window's place, size and full-screen state are kept between runs; null keeps nothing.</summary>
    public WindowMemory? Memory { get; init; }

    /// <summary>
    /// Opens the window if it is not open yet, then runs frames until the window closes, the input source <paramref name="script"/> (a
    /// script or the autoplay) asks to quit, or <paramref name="maxFrames"/> frames ran. While it has input to give, it stands in for
    /// the devices; once it ends without quitting, the player takes over. F11 and Alt+Enter toggle full screen.
    /// The window's place and size are kept when the run ends.
    /// </summary>
    public void Run(GameLoop loop, IInputSource? script, long? maxFrames, string? finalScreenshotPath)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Open();
        Stats = new FrameStats(loop.Context.Time, keepAll: StatsPath is not null);
        renderer!.Stats = Stats;
        var budget = new FrameBudget(PreparationShare);
        loop.Budget = budget;
        this.budget = budget;
        var frames = new HostLoop(loop, new WindowInput(script, placement!, awake!, budget, Stats), this, Stats);
        long ran = 0;
        frames.Run(() => (maxFrames is null || ran++ < maxFrames) && !Raylib.WindowShouldClose());
        if (StatsPath is not null)
        {
            Stats.WriteCsv(StatsPath, log);
        }

        placement!.Save();

        if (finalScreenshotPath is not null)
        {
            capture.Request(finalScreenshotPath);
        }

        // A shot asked for just before the end still gets its frame.
        if (capture.IsPending)
        {
            Draw(loop);
            Present();
        }
    }

    public void Draw(GameLoop loop) => renderer!.Draw(loop);

    public bool Prepare(GameLoop loop) => renderer!.Prepare(loop, budget!);

    /// <summary>Nothing new shows: the window keeps its last picture while its events are read and the sound fed.</summary>
    public void Hold()
    {
        Raylib.PollInputEvents();
        sound?.Update();
    }

    /// <summary>The frames a sprite may go undrawn before its texture pages may be cleared; the tests shorten the wait.</summary>
    internal long UnusedSpriteFrames
    {
        get => unusedSpriteFrames;
        set
        {
            unusedSpriteFrames = value;
            renderer?.Sprites.UnusedFramesBeforeRelease = value;
        }
    }

    /// <summary>How many times the sprites' texture pages were cleared.</summary>
    internal int SpritePageClears => renderer?.Sprites.Clears ?? 0;

    /// <summary>Meshes drawn in the last frame.</summary>
    internal int MeshDraws => renderer?.MeshDraws ?? 0;

    /// <summary>Draw calls those meshes took (one for all that share a buffer).</summary>
    internal int MeshDrawCalls => renderer?.MeshDrawCalls ?? 0;

    /// <summary>How the last frame came by its picture of the world.</summary>
    internal WorldDrawing LastWorldDrawing => renderer?.LastWorldDrawing ?? WorldDrawing.Whole;

    /// <summary>Vertices sent to the renderer in the last frame.</summary>
    internal int VerticesDrawn => renderer?.VerticesDrawn ?? 0;

    /// <summary>Shows the frame and feeds the sound streams, once a frame.</summary>
    public void Present()
    {
        renderer!.Present();
        sound?.Update();
    }

    /// <summary>Saves the next drawn frame to <paramref name="path"/> (relative to the working directory), making its folder.</summary>
    public void Screenshot(string path) => capture.Request(path);

    public void Dispose()
    {
        renderer?.Dispose();
        renderer = null;
        awake?.Dispose();
        awake = null;
        sound?.Dispose();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private static string? StartProblem(bool multisample) => DisplayCheck.Problem() ?? GlfwStart.Problem(multisample);

    private static void Start(bool multisample)
    {
        if (StartProblem(multisample) is { } problem)
        {
            throw new WindowOpenException(problem);
        }
    }

    private FrameRenderer Open()
    {
        if (renderer is not null)
        {
            return renderer;
        }

        // raylib crashes in the call after a failed start of its own, so each start is checked first and
        // raylib finds GLFW running (see GlfwStart).
        Start(Multisampling == Multisampling.On);
        Raylib.SetConfigFlags(Multisampling == Multisampling.On ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        var rendererName = Raylib.IsWindowReady() ? RendererName.OfCurrentContext() : null;

        // Multisampling is fixed when the window opens, and only an open window can say which renderer it
        // got: where it is a hardware one, the window opens again with it.
        var smooth = Multisampling == Multisampling.On || (Multisampling == Multisampling.Auto && rendererName is not null && !RendererName.IsSoftware(rendererName));
        if (smooth && Multisampling == Multisampling.Auto)
        {
            Raylib.CloseWindow();

            // A display that gives no multisampled context after all gets the plain window again.
            smooth = StartProblem(multisample: true) is null;
            if (!smooth)
            {
                Start(multisample: false);
            }

            Raylib.SetConfigFlags(smooth ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, title);
        }

        log.Write($"renderer {rendererName ?? "unknown"}; multisampling {(smooth ? "on" : "off")}");
        if (!Raylib.IsWindowReady())
        {
            // Any further raylib call would use a window and a context that do not exist.
            throw new WindowOpenException(
                "The game's window could not be opened: the display gave no OpenGL 3.3 context (raylib's warning above says why). "
                + "Update the graphics driver, or run with the software renderer (LIBGL_ALWAYS_SOFTWARE=1), or use --headless.");
        }

        if (Version is not null)
        {
            Raylib.SetWindowTitle(title + " " + Version);
        }

        placement = new WindowPlacement(log, Memory);
        placement.Restore();
        awake = new ScreenAwake(log);

        // Escape belongs to the game (it closes popups), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Install(log);
        // A picture kept of the world would lose the multisampling; a renderer that has it is fast enough without.
        renderer = new FrameRenderer(log, contentFolder, capture, keepWorld: !smooth);
        renderer.Sprites.UnusedFramesBeforeRelease = unusedSpriteFrames;
        return renderer;
    }
}
