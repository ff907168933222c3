/*
 * Wires one run of the game onto an engine context in a single pass: settings and player services
 * first, then the advert network and its manager, then the scene builders and the editor. The
 * loaded service settings feed both the network and the manager, so they are read before either
 * exists.
 */
using Cratewise.Engine.Hosting;
using Cratewise.Game.Ads;
using Cratewise.Game.Editor;
using Cratewise.Game.Flow;
using Cratewise.Game.Records;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;
using Cratewise.Game.Preferences;

namespace Cratewise.Game;

/// <summary>Installs the game on an engine context: its platform services and its scenes.</summary>
public static class GameSetup
{
    public static void Install(EngineContext context, GameOptions options)
    {
        // Only null falls back to the shipped file; an empty ServicesFile would be used as the
        // path.
        var settingsFile = options.ServicesFile ?? Path.Combine(options.ContentFolder, ServiceSettingsFile.DefaultPath);
        var settings = ServiceSettingsFile.Load(settingsFile, options.Environment, context.Log);
        context.Services.Register(settings);
        context.Services.Register(options.Pace);
        PlayerSettings.Install(context, options.Environment);

        // Without this registration there is no PlayerFolder to look up, yet the statistics below
        // still go to the data folder.
        if (options.KeepsPlayerFiles)
        {
            context.Services.Register(new PlayerFolder(options.DataFolder, context.Log, context.Saves, context.SaveWriter));
        }

        context.Services.Register(new ShippedLeastPowers(context.Resources, context.Log));

        context.Services.Register<IUsageStatistics>(
            new JsonLinesStatistics(Path.Combine(options.DataFolder, "statistics.jsonl"), TimeProvider.System, context.Log, context.Saves));

        // A stream of its own, from the run's seed: a flaky run repeats, and adverts never shift the game's own draws.
        var network = new LocalAdNetwork(options.Ads, settings.Advertising, context.Time, new Random(context.Seed), context.Log, options.AdNetwork);
        context.Services.Register<IAdvertisingSdk>(network);
        context.Scenes.AddToEveryScene(scene => LocalAdScreen.AddTo(scene, network));
        // Install clears the manager's listeners, stored actions and event subscribers, so
        // subscribing to its events has to come after this call.
        AdManager.Install(network, settings.Advertising, context);

        context.Scenes.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        context.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        context.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        EditorSetup.Install(context);
    }
}
