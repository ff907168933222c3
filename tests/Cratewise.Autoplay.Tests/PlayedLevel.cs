using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Board;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes;

namespace Cratewise.Autoplay.Tests;

/// <summary>One map played by the autoplay on the real play scene, headless, until it is won, its power runs out, or time does.</summary>
internal sealed class PlayedLevel
{
    /// <summary>Game time a level may take: a big board's moves take about a minute.</summary>
    private const int MaxFrames = 60 * 60 * 5;

    private PlayedLevel(HeadlessHost host, Buttom controller, AutoplayDriver driver)
    {
        Host = host;
        Controller = controller;
        Driver = driver;
    }

    public HeadlessHost Host { get; }

    public Buttom Controller { get; }

    public AutoplayDriver Driver { get; }

    public bool Won => Controller.HiddenCharacters == 0 && !Controller.isHeroMoving;

    /// <summary>Between moves with no power left and characters still hidden: what the power dialog is for.</summary>
    public bool OutOfPower => Controller.Power <= 0 && Controller.HiddenCharacters > 0 && !Controller.isHeroMoving;

    public int PowerLeft => Controller.Power;

    public IEnumerable<string> Decisions => Host.LogLines.Lines.Where(l => l.StartsWith("autoplay:", StringComparison.Ordinal));

    /// <summary>Plays the only map of <paramref name="level"/> in the store: the map's own text, under its name.</summary>
    public static PlayedLevel Play(int level, string name, string text, int seed = 1)
    {
        var played = Start(level, name, text, seed);
        for (var frame = 0; frame < MaxFrames && !played.Won && !played.OutOfPower; frame++)
        {
            played.Host.Loop.RunFrame(played.Driver.NextFrame(played.Host.Loop));
        }

        return played;
    }

    /// <summary>The play scene after its first frame, which builds the board.</summary>
    public static PlayedLevel Start(int level, string name, string text, int seed = 1)
    {
        var resources = new MemoryResourceStore().Add("Data/MapInfoJson/" + level + "/" + name, text);
        var store = new MemoryKeyValueStore();
        store.SetInt(PersistentEntries.CurGameLevelIdKey, level);
        var data = Path.Combine(Path.GetTempPath(), "cratewise-autoplay-tests");
        var host = new HeadlessHost(store, resources, seed, data);
        GameSetup.Install(host.Context, new GameOptions { DataFolder = data, ContentFolder = Repository.Content });
        host.Open(GameSceneBuilder.SceneName);
        var driver = new AutoplayDriver();
        host.Step();
        return new PlayedLevel(host, host.Scene.Find<Buttom>()!, driver);
    }
}
