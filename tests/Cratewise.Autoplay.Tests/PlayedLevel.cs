using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Storage;
using Cratewise.Game;
using Cratewise.Game.Ads;
using Cratewise.Game.Board;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes;

namespace Cratewise.Autoplay.Tests;

/// <summary>One map played by the autoplay on the real play scene, headless, until it is won or time runs out.</summary>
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

    /// <summary>The power ran out before the win: the play went on with the power dialog's refill.</summary>
    public bool RanOut { get; private set; }

    /// <summary>The level's power less the boxes opened; below 0 when the play needed more than the level gives.</summary>
    public int PowerLeft => Controller.MaxPower - Driver.BoxesOpened;

    public IEnumerable<string> Decisions => Host.LogLines.Lines.Where(l => l.StartsWith("autoplay:", StringComparison.Ordinal));

    /// <summary>Plays the only map of <paramref name="level"/> in the store: the map's own text, under its name.</summary>
    public static PlayedLevel Play(int level, string name, string text, int seed = 1)
    {
        var played = Start(level, name, text, seed);
        played.Drive(() => played.Won);
        return played;
    }

    /// <summary>Runs frames with the autoplay's input until the condition holds; false when the time ran out first.</summary>
    public bool Drive(Func<bool> until, int maxFrames = MaxFrames)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (until())
            {
                return true;
            }

            RanOut |= OutOfPower || !Controller.isChargeBoxOver;
            Host.Loop.RunFrame(Driver.NextFrame(Host.Loop));
        }

        return until();
    }

    /// <summary>The play scene once its board is built and its labels show the counts.</summary>
    public static PlayedLevel Start(int level, string name, string text, int seed = 1) =>
        Start(new MemoryResourceStore().Add("Data/MapInfoJson/" + level + "/" + name, text), level, seed);

    /// <summary>The play scene on the stored <paramref name="level"/>, with the maps of <paramref name="resources"/>.</summary>
    public static PlayedLevel Start(MemoryResourceStore resources, int level, int seed = 1)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PersistentEntries.CurGameLevelIdKey, level);
        var data = Path.Combine(Path.GetTempPath(), "cratewise-autoplay-tests");
        var host = new HeadlessHost(store, resources, seed, data);
        GameSetup.Install(host.Context, new GameOptions { DataFolder = data, ContentFolder = Repository.Content });
        AdManager.InitSDK();
        host.Open(GameSceneBuilder.SceneName);
        var driver = new AutoplayDriver();
        host.Step(2);
        return new PlayedLevel(host, host.Scene.Find<Buttom>()!, driver);
    }
}
