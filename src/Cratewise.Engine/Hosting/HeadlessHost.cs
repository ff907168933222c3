using System.Numerics;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Storage;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Runs the game without a window on a manual clock (1/60 s a frame): step frames, run for a while, or
/// until a condition holds, and give pointer input at design coordinates (top left origin, y down) or
/// screen pixels. Input goes through the same path as the window's.
/// </summary>
public sealed class HeadlessHost
{
    private readonly ManualClock clock = new();
    private readonly TestInput input = new();

    public HeadlessHost(IKeyValueStore? store = null, IResourceStore? resources = null, int seed = 1, string? dataFolder = null, int screenWidth = 1334, int screenHeight = 750, SaveAccess? saves = null)
    {
        Log = new Log();
        LogLines = new MemoryLogSink();
        Log.Attach(LogLines);
        Audio = new SilentAudioBackend();
        var device = new DeviceSettings(dataFolder ?? Path.Combine(Path.GetTempPath(), "cratewise-headless"), screenWidth, screenHeight);
        Context = new EngineContext(Log, store ?? new MemoryKeyValueStore(), resources ?? new MemoryResourceStore(), device, Audio, seed) { Saves = saves ?? SaveAccess.Writable };
        Loop = new GameLoop(Context, clock);
        Frames = new HostLoop(Loop, input);
    }

    public EngineContext Context { get; }

    public GameLoop Loop { get; }

    /// <summary>The host loop this host steps: the window's loop with a test's input and no drawing.</summary>
    public HostLoop Frames { get; }

    public Log Log { get; }

    public MemoryLogSink LogLines { get; }

    public SilentAudioBackend Audio { get; }

    public Scene Scene => Loop.Current ?? throw new InvalidOperationException("no scene is open");

    public double Time => Context.Time.Time;

    public long Frame => Context.Time.Frame;

    /// <summary>A bare scene, open at once, for tests that build their own objects.</summary>
    public Scene OpenEmptyScene(string name = "Test")
    {
        Context.Scenes.Register(name, _ => { });
        Loop.OpenNow(name);
        return Scene;
    }

    public void Open(string name) => Loop.OpenNow(name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames.Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of the loop's time have passed: game time, unless paused.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Context.Time.ClockTicks + FrameTime.ToTicks(seconds);
        while (Context.Time.ClockTicks < end)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            throw new TimeoutException($"condition not met within {maxFrames} frames (game time {Time:0.###} s)");
        }
    }

    public void PressPixel(Vector2 pixel)
    {
        input.Pointer = pixel;
        input.Held = true;
        Step();
    }

    public void MovePixel(Vector2 pixel)
    {
        input.Pointer = pixel;
        Step();
    }

    public void ReleasePixel(Vector2 pixel)
    {
        input.Pointer = pixel;
        input.Held = false;
        Step();
    }

    /// <summary>A right click at a screen pixel, in one frame.</summary>
    public void RightClickPixel(Vector2 pixel)
    {
        input.Pointer = pixel;
        input.Secondary = true;
        Step();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) with the pointer at a pixel, in one frame.</summary>
    public void ScrollPixel(Vector2 pixel, float notches)
    {
        input.Pointer = pixel;
        input.Scroll = notches;
        Step();
    }

    /// <summary>Press and release at a design point: two frames.</summary>
    public void Click(float x, float y)
    {
        var pixel = ToPixel(x, y);
        PressPixel(pixel);
        ReleasePixel(pixel);
    }

    public void Press(float x, float y) => PressPixel(ToPixel(x, y));

    public void Move(float x, float y) => MovePixel(ToPixel(x, y));

    public void Release(float x, float y) => ReleasePixel(ToPixel(x, y));

    /// <summary>Press and release on the screen point of a world position, as a player tapping it.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Scene.Find<Camera>() ?? throw new InvalidOperationException("the scene has no camera");
        var screen = camera.WorldToScreenPoint(world);
        var pixel = new Vector2(screen.X, screen.Y);
        PressPixel(pixel);
        ReleasePixel(pixel);
    }

    /// <summary>The key counts as pressed in the next frame, which this runs.</summary>
    public void PressKey(Key key)
    {
        input.Keys.Add(key);
        Step();
    }

    /// <summary>The window loses the focus (or comes back to it), from the next frame, which this runs.</summary>
    public void SetFocus(bool focused)
    {
        input.Focused = focused;
        Step();
    }

    public void Type(string text)
    {
        input.Typed = text;
        Step();
    }

    public Vector2 ToPixel(float x, float y) =>
        DesignSpace.ToScreenPixel(Loop.Current, new Vector2(x, y), Context.Device.ScreenWidth, Context.Device.ScreenHeight);
}
