using Cratewise.Engine.Audio;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Engine.Time;

namespace Cratewise.Engine.Hosting;

/// <summary>The services of the running game, shared by every scene: time, input, log, store, resources, device, audio, randomness.</summary>
public sealed class EngineContext
{
    public EngineContext(Log log, IKeyValueStore store, IResourceStore resources, DeviceSettings device, IAudioBackend audio, int seed)
    {
        Log = log;
        Store = store;
        Resources = resources;
        Device = device;
        Audio = audio;
        Seed = seed;
        Random = new Random(seed);
        Device.SetScreenSize(device.ScreenWidth, device.ScreenHeight);
    }

    public FrameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; }

    public IKeyValueStore Store { get; }

    public IResourceStore Resources { get; }

    public DeviceSettings Device { get; }

    public IAudioBackend Audio { get; }

    public SceneLoader Scenes { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The one random source of the game; seeded, so a run repeats.</summary>
    public Random Random { get; }

    public int Seed { get; }

    public PointerDispatcher PointerDispatcher { get; } = new();

    /// <summary>What the game adds: its platform services by interface.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>
    /// Where an exception thrown by game code goes. Null (tests) lets it propagate and fail at once;
    /// the window host logs it with the component that threw and the game goes on.
    /// </summary>
    public Action<string, Exception>? ErrorHandler { get; set; }

    /// <summary>True once the game has asked to end (a quit button); the host ends the run after that frame.</summary>
    public bool IsQuitRequested { get; private set; }

    public void RequestQuit() => IsQuitRequested = true;
}
