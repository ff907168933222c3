/*
 * Run plays the games in turn through Play, sharing the resource store and data folder, while each
 * game gets its own context, key-value store, loop and player. Play alternates one frame of random
 * input with one round of checks, and returns null when the frame limit is reached with nothing
 * broken. One seed per game feeds the level choice, the engine context and the player.
 */
using Cratewise.Engine.Audio;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Storage;
using Cratewise.Engine.Time;
using Cratewise.Game;
using Cratewise.Game.Board;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;

namespace Cratewise.Autoplay.Soak;

/// <summary>
/// Seeded games of random play on the real play scene, headless, each from a random stored level and
/// under one of the advert modes; after every frame the game's rules are checked, and the first one
/// broken (an exception counts) ends the soak with what it takes to play that game again.
/// </summary>
public sealed class SoakRun(SoakSettings settings, TimeProvider time)
{
    private const int Levels = 22;

    public SoakReport Run()
    {
        var started = time.GetTimestamp();
        // Only a folder made here is deleted in the finally block, after a failure too; one named
        // in the settings is left in place.
        var temporary = settings.DataFolder is null ? Directory.CreateTempSubdirectory("cratewise-soak-") : null;
        var data = settings.DataFolder ?? temporary!.FullName;
        var resources = new FolderResourceStore(settings.ContentFolder, new Log());
        long frames = 0;
        try
        {
            for (var g = 0; g < settings.Games; g++)
            {
                // With seed 1 and three modes, the fourth game (g = 3) plays seed 4 under the
                // first mode again.
                var failure = Play(settings.Seed + g, settings.AdsModes[g % settings.AdsModes.Count], resources, data, ref frames);
                if (failure is not null)
                {
                    return new SoakReport(g + 1, frames, time.GetElapsedTime(started).TotalSeconds, failure);
                }
            }
        }
        finally
        {
            temporary?.Delete(true);
        }

        return new SoakReport(settings.Games, frames, time.GetElapsedTime(started).TotalSeconds, null);
    }

    private SoakFailure? Play(int seed, AdsMode ads, IResourceStore resources, string data, ref long frames)
    {
        var errors = new List<string>();
        var store = new MemoryKeyValueStore();
        // Next leaves out its upper bound, so the level is 1 to 22.
        store.SetInt(PersistentEntries.CurGameLevelIdKey, 1 + new Random(seed).Next(Levels));
        var context = new EngineContext(new Log(), store, resources, new DeviceSettings(data), new SilentAudioBackend(), seed)
        {
            ErrorHandler = (what, error) => errors.Add("in " + what + ": " + error.GetType().Name + ": " + error.Message),
        };
        GameSetup.Install(context, new GameOptions { DataFolder = data, ContentFolder = settings.ContentFolder, Ads = ads, KeepsPlayerFiles = false });
        var loop = new GameLoop(context, new ManualClock());
        var player = new RandomPlayer(seed);
        loop.OpenNow(GameSceneBuilder.SceneName);
        for (var f = 0; f < settings.FramesPerGame; f++)
        {
            loop.RunFrame(player.NextFrame(loop));
            frames++;
            var controller = loop.Current?.Find<Buttom>();
            // The frame reported is this game's own, from its context, while frames adds up over
            // the games played. Without a controller the level is given as 0 and the map as null.
            SoakFailure Broken(string name, string detail) =>
                new(name, detail, seed, context.Time.Frame, player.LastInput, controller?.LevelId ?? 0, controller?.MapName);

            // The handler collects errors instead of throwing, so they are looked for after each
            // frame, and ahead of the controller test so that one counts even when no controller
            // is found.
            if (errors.Count > 0)
            {
                return Broken("no exception", errors[0]);
            }

            if (controller is null)
            {
                continue;
            }

            foreach (var invariant in settings.Invariants)
            {
                if (invariant.Check(loop.Current!, controller) is { } detail)
                {
                    return Broken(invariant.Name, detail);
                }
            }
        }

        return null;
    }
}
