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
    private const int CosmeticSalt = 0x5F3759DF;

    public EngineContext(Log log, IKeyValueStore store, IResourceStore resources, DeviceSettings device, IAudioBackend audio, int seed)
    {
        Log = log;
        Store = store;
        Resources = resources;
        Device = device;
        Audio = audio;
        Seed = seed;
        Random = new Random(seed);
        Pause = new GamePause(log, Time, PointerDispatcher);
        CosmeticRandom = new Random(unchecked(seed ^ CosmeticSalt));
        Device.SetScreenSize(device.ScreenWidth, device.ScreenHeight);
    }

    public FrameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Log Log { get; }

    public IKeyValueStore Store { get; }

    /// <summary>
    /// Whether this run may write its saves: every writer of the data folder asks it before writing, so a
    /// read-only run (another copy of the game owns the folder) refuses each save the same way, logged.
    /// </summary>
    public SaveAccess Saves { get; init; } = SaveAccess.Writable;

    /// <summary>
    /// What writes the player's saves: in the game's run a worker thread, off the frame; by default each at
    /// once, so a test reads a file right after the move that saved it.
    /// </summary>
    public SaveWriter SaveWriter { get; init; } = SaveWriter.Immediate;

    public IResourceStore Resources { get; }

    public DeviceSettings Device { get; }

    public IAudioBackend Audio { get; }

    /// <summary>The player's music and effects volumes, which every sound source is heard at.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>How much larger than designed the interface's texts are drawn (1 as designed); a text is never drawn wider than its box.</summary>
    public float TextScale { get; set; } = 1f;

    public SceneLoader Scenes { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The random source of the game's choices (maps, character looks); seeded, so a run repeats.</summary>
    public Random Random { get; }

    /// <summary>
    /// The random source of what only looks different (particle bursts), from the same seed but a stream of
    /// its own: how many effects played never shifts the game's choices.
    /// </summary>
    public Random CosmeticRandom { get; }

    public int Seed { get; }

    public PointerDispatcher PointerDispatcher { get; } = new();

    /// <summary>Game time stopped while the player is away: the window out of focus, or a pause by hand.</summary>
    public GamePause Pause { get; }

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
