using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Storage;
using Cratewise.Game.Ads;
using Cratewise.Game.Board;
using Cratewise.Game.Records;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;
using Cratewise.Game.Preferences;
using Cratewise.Game.Tests.Ads;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Tests.Board;

/// <summary>
/// The real play scene in a headless host, after its first frame (the first set-up has run). Its adverts
/// come from a scripted network, or with <c>network</c> from the local one on short timings, started just
/// before the scene opens as the app starts it. Its player has read every rule card, unless <c>teach</c>
/// asks for a player who has not: a card would otherwise come up over the board whenever its grading is done.
/// With a <c>budget</c> it is opened as the window opens it, prepared over several frames; with
/// <c>shippedLeast</c> it reads the least powers' table of its resources, as the game does.
/// </summary>
internal sealed class PlayScene
{
    /// <summary>The local network's timings in these tests: a few frames each, the same order as a player's.</summary>
    public static readonly LocalAdNetworkOptions ShortAdverts = new()
    {
        InitDelay = 0.1, LoadDelay = 0.2, RewardedVideoLength = 0.5, InterstitialLength = 0.5, BannerRefreshInterval = 3,
    };

    /// <param name="locale">The system locale (LANG) the game starts under; none for a first start in English.</param>
    public PlayScene(IResourceStore resources, MemoryKeyValueStore? store = null, int seed = 1, int screenWidth = 1334, int screenHeight = 750, AdsMode? network = null, string? dataFolder = null, string? locale = null, bool teach = false, IFrameBudget? budget = null, bool shippedLeast = false)
    {
        Store = store ?? new MemoryKeyValueStore();
        if (!teach)
        {
            foreach (var rule in new[] { Rule.TwoNumbers, Rule.HiddenCount, Rule.SeveralNumbers })
            {
                Store.Section(RuleTeaching.TeachingSectionName).SetInt(RuleTeaching.MetKey(rule), 1);
            }
        }

        Host = new HeadlessHost(Store, resources, seed, screenWidth: screenWidth, screenHeight: screenHeight);
        PlayerSettings.Install(Host.Context, name => name == "LANG" ? locale : null);
        Host.Context.Services.Register<IUsageStatistics>(Statistics);
        if (network is { } mode)
        {
            Network = new LocalAdNetwork(mode, TestAccount.Settings, Host.Context.Time, new Random(seed), Host.Log, ShortAdverts);
            Host.Context.Scenes.AddToEveryScene(scene => LocalAdScreen.AddTo(scene, Network));
            Host.Context.Services.Register<IAdvertisingSdk>(Network);
            AdManager.Install(Network, TestAccount.Settings, Host.Context);
            AdManager.InitSDK();
        }
        else
        {
            Host.Context.Services.Register<IAdvertisingSdk>(Ads);
            AdManager.Install(Ads, TestAccount.Settings, Host.Context);
        if (dataFolder is not null)
        {
            Host.Context.Services.Register(new PlayerFolder(dataFolder, Host.Log, SaveAccess.Writable));
        }

        }

        if (shippedLeast)
        {
            Host.Context.Services.Register(new ShippedLeastPowers(resources, Host.Log));
        }

        Host.Context.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);

        // With a budget the scene is prepared over frames, as the window prepares it, until its first frame.
        Host.Loop.Budget = budget;
        Host.Open(GameSceneBuilder.SceneName);
        while (Host.Loop.Preparation != ScenePreparation.None)
        {
            Host.Step();
        }

        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public RecordingStatistics Statistics { get; } = new();

    /// <summary>The advertising network the ad manager talks to; a test calls its listeners as the network would.</summary>
    public ScriptedAdSdk Ads { get; } = new();

    /// <summary>The local network, when the scene was opened over it.</summary>
    public LocalAdNetwork? Network { get; }

    public IReadOnlyList<string> Log => Host.LogLines.Lines;

    public Buttom Controller => Host.Scene.Find<Buttom>() ?? throw new InvalidOperationException("no controller");

    public SceneObject Board => Controller.Owner;

    /// <summary>The pace of play beside the controller.</summary>
    public PlayPace Pace => Board.RequireComponent<PlayPace>();

    /// <summary>The player's marks beside the controller.</summary>
    public BoardMarks Marks => Board.RequireComponent<BoardMarks>();

    /// <summary>The keyboard's cursor beside the controller.</summary>
    public KeyboardCursor Cursor => Board.RequireComponent<KeyboardCursor>();

    /// <summary>The scene's state as the script's "state" command writes it.</summary>
    public JsonObject State => SceneState.Collect(Host.Loop);

    public int[][] Statuses => Grid("statuses");

    public int[][] Clues => Grid("clues");

    /// <summary>Cells still on the board (not torn down), by the row and column their <see cref="Board.Brick"/> carries.</summary>
    public SceneObject Cell(int row, int column) =>
        Board.Children.Single(c => !c.IsDestroyed && c.GetComponent<Brick>() is { } brick && brick.row == row && brick.column == column);

    public Brick Brick(int row, int column) => Cell(row, column).GetComponent<Brick>()!;

    /// <summary>Builds the next level as the result dialog's retry does, and runs the frame that shows it.</summary>
    public void SetUpAgain()
    {
        Controller.RefreshMap();
        Host.Step();
    }

    public void TapCell(int row, int column)
    {
        var point = Controller.CellWorldCenter(row, column) ?? throw new InvalidOperationException($"no cell {row}, {column}");
        Host.TapWorld(point);
    }

    /// <summary>Where the cell's tap point shows on the screen, in pixels.</summary>
    public Vector2 CellPixel(int row, int column)
    {
        var point = Controller.CellWorldCenter(row, column) ?? throw new InvalidOperationException($"no cell {row}, {column}");
        var screen = Host.Scene.Find<Engine.Rendering.Camera>()!.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The cell can be tapped where it shows: inside the window and under no panel.</summary>
    public bool IsOnScreen(int row, int column)
    {
        var point = Controller.CellWorldCenter(row, column) ?? throw new InvalidOperationException($"no cell {row}, {column}");
        var screen = Host.Scene.Find<Engine.Rendering.Camera>()!.WorldToScreenPoint(point);
        return ScreenTargets.IsOnScreen(Host.Scene, screen, Host.Context.Device.ScreenWidth, Host.Context.Device.ScreenHeight);
    }

    /// <summary>The state's "onScreen" rows.</summary>
    public bool[][] OnScreen => [.. State["onScreen"]!.AsArray().Select(r => r!.AsArray().Select(v => (bool)v!).ToArray())];

    private int[][] Grid(string key) => [.. State[key]!.AsArray().Select(r => r!.AsArray().Select(v => (int)v!).ToArray())];
}
