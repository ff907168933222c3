using System.Text.Json.Nodes;
using Cratewise.Engine.Content;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Game.Ads;
using Cratewise.Game.Editor;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Tests.Editor;

/// <summary>
/// The real editor scene in a headless host with its own data folder, driven as a designer drives it:
/// clicks on the buttons and fields where the state dump says they stand, typed text, clicks on cells.
/// The play scene is registered too, for trying a board.
/// </summary>
internal sealed class EditorScene : IDisposable
{
    private readonly TempFolder data = new();

    /// <param name="locale">The system locale (LANG) the editor starts under; none for English.</param>
    /// <param name="saves">What the run may save; writable when none is given.</param>
    public EditorScene(IResourceStore? resources = null, string? locale = null, SaveAccess? saves = null)
    {
        Host = new HeadlessHost(Store, resources, dataFolder: data.Path, saves: saves);
        PlayerSettings.Install(Host.Context, name => name == "LANG" ? locale : null);
        Host.Context.Services.Register<IUsageStatistics>(Statistics);

        // A board tried opens the play scene, whose controller asks the ad manager for its videos.
        Host.Context.Services.Register<IAdvertisingSdk>(Ads);
        AdManager.Install(Ads, TestAccount.Settings, Host.Context);
        Host.Context.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        EditorSetup.Install(Host.Context);
        Host.Open(EditorButtom.SceneName);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public RecordingStatistics Statistics { get; } = new();

    public ScriptedAdSdk Ads { get; } = new();

    public string Folder => Path.Combine(data.Path, "Resources", "Data", "MapEdittingInfoJson");

    public IReadOnlyList<string> Log => Host.LogLines.Lines;

    /// <summary>What the editor has told the designer, each note whole and in English, as the log words it.</summary>
    public IReadOnlyList<string> Notes => In(Language.English);

    /// <summary>The notes whole in the language of the settings, as the log panel shows them (it breaks long ones into lines).</summary>
    public IReadOnlyList<string> Shown => In(PlayerSettings.Of(Host.Context).Language);

    private List<string> In(Language language) =>
        [.. Host.Context.Services.Get<EditorNotes>().Last(200).Select(n => n.In(GameTexts.Of(Host.Context), language))];

    public JsonObject State => SceneState.Collect(Host.Loop);

    public EditorButtom Editor => Host.Scene.Find<EditorButtom>() ?? throw new InvalidOperationException("not in the editor");

    /// <summary>The cell readings shown, row by row: 3 a character, 11 an empty box, 0 floor.</summary>
    public int[][] Cells => [.. State["cells"]!.AsArray().Select(r => r!.AsArray().Select(v => (int)v!).ToArray())];

    public string Text(string name) => (string)State[name]!;

    public string File(int number) => Path.Combine(Folder, "mapJson" + number + ".txt");

    /// <summary>Clicks a button or a field at the centre of the rectangle the state dump gives it.</summary>
    public void Click(string control)
    {
        var rect = State["rects"]![control]!.AsArray().Select(v => (float)(double)v!).ToArray();
        Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
    }

    /// <summary>Clicks into a field, deletes what it holds and types the text, then leaves it with Enter.</summary>
    public void Fill(string field, string text)
    {
        Click(field);
        for (var i = Text(field).Length; i > 0; i--)
        {
            Host.PressKey(Key.Backspace);
        }

        Host.Type(text);
        Host.PressKey(Key.Enter);
    }

    /// <summary>Fills the fields in the order given, as pairs of name and text.</summary>
    public void Fill(params (string Field, string Text)[] fields)
    {
        foreach (var (field, text) in fields)
        {
            Fill(field, text);
        }
    }

    /// <summary>A new board of that size, number and power, the hero on the cell given.</summary>
    public void NewBoard(int number, int rows, int columns, int power = 5, int heroRow = 0, int heroColumn = 0)
    {
        Fill(("mapIdxText", $"{number}"), ("mapWidthText", $"{columns}"), ("mapHeightText", $"{rows}"),
            ("mapPowerText", $"{power}"), ("heroPosXText", $"{heroRow}"), ("heroPosYText", $"{heroColumn}"));
        Click("NewMapInfoBtn");
    }

    /// <summary>Lets the level tool's check of the board end and its answer reach the editor, with a write that waited for it.</summary>
    public void Settle()
    {
        Host.Step();
        while (Editor.IsChecking)
        {
            Assert.True(Editor.LastCheck!.Wait(TimeSpan.FromMinutes(1)), "the check did not end");
            Host.Step();
        }
    }

    /// <summary>Presses Write file and lets the write that waits for the board's check happen.</summary>
    public void Write()
    {
        Click("GenMapInfoBtn");
        Settle();
    }

    public void ClickCell(int row, int column, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            var point = Editor.CellWorldCenter(row, column) ?? throw new InvalidOperationException($"no cell {row}, {column}");
            Host.TapWorld(point);
        }
    }

    /// <summary>Puts a file into the editor's folder (or a folder below it).</summary>
    public string Put(string name, string text)
    {
        var path = Path.Combine(Folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => data.Dispose();
}
