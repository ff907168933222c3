using Cratewise.Engine.Hosting;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;

namespace Cratewise.Game;

/// <summary>Installs the game on an engine context: its platform services and its scenes.</summary>
public static class GameSetup
{
    public static void Install(EngineContext context, GameOptions options)
    {
        context.Services.Register<IUsageStatistics>(
            new JsonLinesStatistics(Path.Combine(options.DataFolder, "statistics.jsonl"), TimeProvider.System, context.Log));
        context.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
    }
}
