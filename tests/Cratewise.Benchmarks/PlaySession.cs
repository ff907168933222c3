/*
 * Puts a headless game together for the benchmarks: an in-memory store holding the level, a host
 * over the given maps, the game's set-up, then the play scene. The order matters, since the level
 * and the set-up must be in place when the scene opens. Callers then step the host themselves and
 * reach the board through the controller.
 */
using System.Numerics;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes;

namespace Cratewise.Benchmarks;

/// <summary>The game as the app puts it together, headless, on one level of a content folder.</summary>
public sealed class PlaySession
{
    public PlaySession(IResourceStore resources, int level, int seed = 3, bool firstFrame = true)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("curGameLevelId", level);
        var data = Path.Combine(Path.GetTempPath(), "cratewise-benchmarks");
        Host = new HeadlessHost(store, resources, seed, data);
        GameSetup.Install(Host.Context, new GameOptions { DataFolder = data, ContentFolder = ContentFolder });
        Host.Open(GameSceneBuilder.SceneName);
        // Passing false leaves the first frame to the caller, so that it can be timed apart from
        // the set-up.
        if (firstFrame)
        {
            Host.Step();
        }
    }

    /// <summary>The shipped content next to the benchmark program.</summary>
    public static string ContentFolder { get; } = FindContent();

    public HeadlessHost Host { get; }

    /// <summary>
    /// Looked up in the current scene at each call, so code that is being timed should keep the
    /// result.
    /// </summary>
    public Buttom Controller => Host.Scene.Find<Buttom>()!;

    public static IResourceStore Shipped() => new FolderResourceStore(ContentFolder, new Log());

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // A folder merely named content is passed over; it must hold Data/MapInfoJson, or the
            // climb goes on to the parent.
            if (Directory.Exists(Path.Combine(candidate, "Data", "MapInfoJson")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
