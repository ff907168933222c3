/*
 * Plays the menu's custom game from start to end in a headless host: the page's fields, the search
 * for a board, the game on it and the way back. The constructor registers the services and both
 * scenes and opens the menu; tests then click at the rectangles the state dump reports and read
 * results from a new dump. Choose and Fill enter a choice, and Play starts the search, waits for
 * it and steps the host until the play scene stands. The search runs as a task beside the frames,
 * so its end reaches the page only when the host steps again.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Game.Ads;
using Cratewise.Game.Board;
using Cratewise.Game.Custom;
using Cratewise.Game.Preferences;
using Cratewise.Game.Records;
using Cratewise.Game.Scenes;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Texts;
using Cratewise.Levels.Generating;
using Cratewise.Levels.Solving;
using FrameWork;

namespace Cratewise.Game.Tests.Custom;

/// <summary>The menu's custom game, driven as a player drives it: the menu's button, the page's fields and buttons, the board made and played.</summary>
[Collection(AdManagerCollection.Name)]
public sealed class CustomGameTests : IDisposable
{
    /// <summary>
    /// Holds the records a game writes, so a test can read the saved file and Dispose can remove it
    /// with the folder.
    /// </summary>
    private readonly TempFolder data = new();
    private readonly HeadlessHost host;
    private readonly MemoryKeyValueStore store = new();
    private readonly RecordingStatistics statistics = new();

    public CustomGameTests()
    {
        // The services have to be registered before the menu opens, because the scenes look them
        // up from the host's context.
        host = new HeadlessHost(store);
        host.Context.Services.Register<IUsageStatistics>(statistics);
        var ads = new ScriptedAdSdk();
        host.Context.Services.Register<IAdvertisingSdk>(ads);
        AdManager.Install(ads, TestAccount.Settings, host.Context);
        // This flag belongs to the whole process and not to the host, so a value left by another
        // test would carry over into this one.
        Utils.haveEnterGame = false;
        host.Context.Services.Register(new PlayerFolder(data.Path, host.Log, SaveAccess.Writable));
        host.Context.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        host.Context.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        host.Open(MainSceneBuilder.SceneName);
        host.Step();
    }

    /// <summary>
    /// Collected anew at each read. A node kept from an earlier read does not follow later clicks
    /// or frames.
    /// </summary>
    private JsonObject State => SceneState.Collect(host.Loop);

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Null while the page is closed, which the tests use to tell that it is.
    /// </summary>
    private JsonObject? Page => State["custom"]?.AsObject();

    private CustomGamePage PageComponent => host.Scene.Find<CustomGamePage>() ?? throw new InvalidOperationException("the custom page is not open");

    [Fact]
    public void The_custom_button_opens_the_page_with_its_defaults_and_escape_closes_it_without_asking_to_quit()
    {
        Assert.Null(Page);
        ClickButton("CustomButton");

        Assert.Equal(["10", "10", "13", ""], Fields().Select(f => (string)f!["text"]!));
        Assert.All(Fields(), f => Assert.False((bool)f!["wrong"]!));

        host.PressKey(Key.Escape);
        host.Step();

        Assert.Null(Page);
        // Escape must be used up by the page; if it also reached the menu behind it, the question
        // about quitting would show.
        Assert.False((bool)State["quitConfirm"]!);
        Assert.Equal(MainSceneBuilder.SceneName, (string)State["scene"]!);
    }

    /// <summary>
    /// Numbers just outside a range (4 and 31 for a size, 0 and 21 for characters) pin both of its
    /// ends. An empty field leaves out the "not" part of the message, as there is no text to quote;
    /// an empty seed is no error and so is not among the cases.
    /// </summary>
    [Theory]
    [InlineData("rowsField", "ab", "Rows must be a whole number from 5 to 30, not “ab”")]
    [InlineData("rowsField", "4", "Rows must be a whole number from 5 to 30, not “4”")]
    [InlineData("rowsField", "100", "Rows must be a whole number from 5 to 30, not “100”")]
    [InlineData("columnsField", "31", "Columns must be a whole number from 5 to 30, not “31”")]
    [InlineData("columnsField", "", "Columns must be a whole number from 5 to 30")]
    [InlineData("charactersField", "0", "Characters must be a whole number from 1 to 20, not “0”")]
    [InlineData("charactersField", "21", "Characters must be a whole number from 1 to 20, not “21”")]
    [InlineData("seedField", "1x", "Seed must be a whole number from 0 to 99999, not “1x”\n(or leave it empty for a random one)")]
    public void A_value_a_field_cannot_take_is_shown_in_red_and_start_says_what_it_takes(string field, string text, string refusal)
    {
        ClickButton("CustomButton");
        Fill(field, text);
        ClickButton("MakeButton");

        Assert.True((bool)Page!["fields"]![field]!["wrong"]!);
        Assert.Equal(refusal, (string)Page!["message"]!);
        // The refusal comes before a search starts, so the page is not making a board and the menu
        // stays open.
        Assert.False((bool)Page!["making"]!);
        Assert.Equal(MainSceneBuilder.SceneName, (string)State["scene"]!);
    }

    [Fact]
    public void A_small_board_is_made_and_played_with_the_size_and_characters_chosen_and_its_seed_makes_it_again()
    {
        ClickButton("CustomButton");
        Choose("6", "7", "5", "42");
        var first = Play();

        Assert.Equal(6, State["statuses"]!.AsArray().Count);
        Assert.All(State["statuses"]!.AsArray(), row => Assert.Equal(7, row!.AsArray().Count));
        Assert.Equal(5, (int)State["enemyNumber"]!);
        // In the board's data the values 1 to 9 are characters, so counting them must give the
        // number chosen.
        Assert.Equal(5, first.bricksInfo.Sum(r => r.Count(c => c is >= 1 and <= 9)));
        Assert.Equal("6x7 seed 42", (string)State["mapIdText"]!);
        Assert.True(new Solver().Solve(first).Solvable);

        // Back on the page the last seed is told; typed again it makes the same board.
        host.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(MainSceneBuilder.SceneName, (string)State["scene"]!);
        Assert.Contains("seed 42", (string)Page!["message"]!, StringComparison.Ordinal);
        // The page keeps the size and the characters but empties the seed, so pressing start again
        // would make another board. That is why the seed is typed once more below.
        Assert.Equal(["6", "7", "5", ""], Fields().Select(f => (string)f!["text"]!));
        Fill("seedField", "42");
        Assert.Equal(first.ToText(), Play().ToText());

        // The fallback of -1 comes back, which shows that these keys were not written: a custom
        // game leaves the progress through the levels alone.
        Assert.Equal(-1, store.GetInt("curGameLevelId", -1));
        Assert.Equal(-1, store.GetInt("gameCnt", -1));
    }

    [Fact]
    public void A_won_custom_game_joins_the_record_of_its_size_moves_no_level_on_and_its_new_board_is_made_of_the_same_choice()
    {
        // A level number that differs from a fresh store's, so a win that moved the level on would
        // show as a change from 4.
        store.SetInt("curGameLevelId", 4);
        ClickButton("CustomButton");
        Choose("5", "5", "3", "7");
        var map = Play();

        var controller = host.Scene.Find<Buttom>()!;
        foreach (var step in new Solver().Solve(map).Steps)
        {
            // A step names its cell by one number, counted row by row. With 5 columns cell 13 is
            // row 13 / 5 = 2 and column 13 % 5 = 3.
            host.TapWorld(controller.CellWorldCenter(step.Cell / map.maxColumn, step.Cell % map.maxColumn)!.Value);
            // The next tap has to wait until the hero stands, because it is meant for the board as
            // this step leaves it.
            host.RunUntil(() => !controller.isHeroMoving);
        }

        host.Step();
        var dialog = State["dialogs"]!.AsArray().Single()!;
        Assert.Equal("winBox", (string)dialog["panel"]!);
        Assert.Equal(4, store.GetInt("curGameLevelId", -1));
        Assert.Equal(4, (int)State["curGameLevelId"]!);
        Assert.DoesNotContain(statistics.Calls, c => c.Contains("level", StringComparison.OrdinalIgnoreCase));
        // The solver's own steps are a win at the least power, which earns the full three stars.
        Assert.Equal(3, (int)State["lastWin"]!["stars"]!);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, PlayerFolder.RecordsName)))!;
        Assert.Equal(1, (int)saved["sizes"]!["5x5"]!["won"]!);
        Assert.Equal(1, (int)saved["sizes"]!["5x5"]!["played"]!);
        // The win is filed under the board's size; the records of single maps and of levels must
        // stay empty.
        Assert.Empty(saved["maps"]!.AsObject());
        Assert.Empty(saved["levels"]!.AsObject());

        // The dialog speaks of the board played, not of a level.
        var texts = Speech.Texts(State);
        Assert.Contains("Board cleared!", texts);
        Assert.Contains("5x5, seed 7: all 3 found.", texts);
        Assert.DoesNotContain("Level cleared!", texts);
        Assert.DoesNotContain("Next level", texts);
        Assert.Equal(["NewBoardButton", "SameBoardButton", "ExitButton"], DialogButtons());

        ClickDialogButton("NewBoardButton");
        host.Step(2);
        Assert.Equal(MainSceneBuilder.SceneName, (string)State["scene"]!);
        // The new board starts from the page in the menu, with the search already running and no
        // press of the start button.
        Assert.True((bool)Page!["making"]!);
        Assert.True(Ended(PageComponent.Search!), "the search did not end");
        host.Step(3);
        Assert.Equal(GameSceneBuilder.SceneName, (string)State["scene"]!);
        // Compared by value: the size and the characters are taken over from the game just won.
        Assert.Equal(new CustomChoice(5, 5, 3), host.Context.Services.Get<CustomGame>().Playing!.Choice);

        host.PressKey(Key.Escape);
        host.Step(2);
        // The second game counts as played although it was left at once, which gives 1 won of 2.
        // The number of boxes is left out of the comparison.
        Assert.StartsWith("5x5: 1 won of 2 played; fewest boxes ", (string)Page!["sizeRecord"]!, StringComparison.Ordinal);
        Fill("rowsField", "6");
        // The record line follows the fields as they are edited: with 6 rows and still 5 columns
        // it speaks of a size not played before.
        Assert.Equal("No custom game of 6x5 played yet", (string)Page!["sizeRecord"]!);
    }

    [Fact]
    public void A_board_whose_least_is_only_bounded_from_above_gives_no_three_stars_for_a_clean_win_within_the_bound()
    {
        // Opening every proved box wins after 9 boxes; the cheapest win needs 5. A board too large for the exact
        // search comes with such a bound from above, which is no least to judge a win against.
        var map = MapInfoData.Parse("""{"mapId":0,"maxRow":5,"maxColumn":5,"chargeNum":12,"heroPosX":1,"heroPosY":0,"bricksInfo":[[0,0,3,11,11],[0,0,0,11,3],[0,0,11,0,11],[0,0,11,3,11],[0,0,0,11,11]]}""");
        // A playable order of steps whose cost is an upper bound and not a proven least. The next
        // line shows the gap: the exact search finds a win for 5.
        var bounded = new Solver().FirstPlay(map);
        Assert.Equal(5, new Solver().Solve(map).LeastPower);
        // Replaces the search with one that ignores the choice and hands back this map with its
        // bound. It is registered before the page is opened and start is pressed, so that this one
        // is used.
        host.Context.Services.Register(new BoardSearch((_, _, _, _) => new GeneratedMap("custom", map, bounded)));
        ClickButton("CustomButton");
        // Matches the map's size and its three characters; the seed has no influence on the board
        // here.
        Choose("5", "5", "3", "1");
        Play();

        var controller = host.Scene.Find<Buttom>()!;
        foreach (var step in bounded.Steps)
        {
            host.TapWorld(controller.CellWorldCenter(step.Cell / map.maxColumn, step.Cell % map.maxColumn)!.Value);
            host.RunUntil(() => !controller.isHeroMoving);
        }

        host.Step();
        Assert.Equal(9, (int)State["lastWin"]!["game"]!["boxes"]!);
        Assert.True((bool)State["lastWin"]!["game"]!["clean"]!);
        // Nine boxes without a mistake stay within the bound, but the bound is not the least, so
        // the win gets two stars and not three.
        Assert.Equal(2, (int)State["lastWin"]!["stars"]!);
    }

    [Fact]
    public void A_lost_custom_game_offers_the_same_board_or_a_new_one_and_the_same_board_deals_it_again()
    {
        // Set before the game begins, so the dialog's texts are checked in Chinese, including the
        // wording for a custom board.
        PlayerSettings.Of(host.Context).Change(v => v with { Language = Language.Chinese });
        ClickButton("CustomButton");
        Choose("6", "6", "4", "11");
        var map = Play();
        var controller = host.Scene.Find<Buttom>()!;

        // Open empty boxes beside the open floor until the power runs out, then refuse the video.
        while (State["dialogs"]!.AsArray().Count == 0)
        {
            // Read again on each round, because the box opened last changes which cells are open.
            var statuses = State["statuses"]!.AsArray().Select(r => r!.AsArray().Select(v => (int)v!).ToArray()).ToArray();
            // Takes the first empty box, row by row, that touches an open cell, so the hero can
            // reach it. The test on the neighbour's row and column comes before the lookup, since
            // a neighbour may lie off the board. First throws if no such box is left, so the power
            // has to run out earlier.
            var (row, column) = Enumerable.Range(0, map.maxRow * map.maxColumn)
                .Select(i => (Row: i / map.maxColumn, Column: i % map.maxColumn))
                .First(c => statuses[c.Row][c.Column] == BrickStatus.EmptyBox && Neighbours(c.Row, c.Column).Any(n =>
                    n.Row >= 0 && n.Row < map.maxRow && n.Column >= 0 && n.Column < map.maxColumn && statuses[n.Row][n.Column] == BrickStatus.Open));
            host.TapWorld(controller.CellWorldCenter(row, column)!.Value);
            host.RunUntil(() => !controller.isHeroMoving);
            host.Step();
        }

        // Refusing the offer leads to the lost-game dialog in its place, so there is again a
        // single dialog on the next step.
        ClickDialogButton("QuitButton");
        host.Step();
        Assert.Equal("failBox", (string)State["dialogs"]!.AsArray().Single()!["panel"]!);
        Assert.Contains("6x6，种子 11：还有人藏着。\n再玩同一盘，还是换一盘？", Speech.Texts(State));
        Assert.DoesNotContain("重试", Speech.Texts(State));
        Assert.Equal(["NewBoardButton", "SameBoardButton", "ExitButton"], DialogButtons());

        ClickDialogButton("SameBoardButton");
        host.Step(2);
        Assert.Equal(GameSceneBuilder.SceneName, (string)State["scene"]!);
        Assert.Empty(State["dialogs"]!.AsArray());
        Assert.Equal(map.ToText(), host.Context.Services.Get<CustomGame>().Playing!.Map.ToText());
        // The power is back at the map's full amount, so the board is dealt afresh and not
        // continued.
        Assert.Equal(map.chargeNum, (int)State["chargeNum"]!);
    }

    /// <summary>
    /// The result may hold cells outside the board, such as row -1 for row 0; the caller has to
    /// check the range before using them.
    /// </summary>
    private static (int Row, int Column)[] Neighbours(int row, int column) =>
        [(row - 1, column), (row + 1, column), (row, column - 1), (row, column + 1)];

    /// <summary>
    /// Single throws unless exactly one dialog is open, so the helper also checks that no second
    /// one has appeared.
    /// </summary>
    private string[] DialogButtons() =>
        [.. State["dialogs"]!.AsArray().Single()!["buttons"]!.AsArray().Select(b => (string)b!["name"]!)];

    /// <summary>
    /// Uses the dialog listed last when several are open. Unlike ClickButton it runs no step
    /// afterwards, so the caller steps as many frames as the change needs.
    /// </summary>
    private void ClickDialogButton(string name) =>
        ClickRect(State["dialogs"]!.AsArray().Last()!["buttons"]!.AsArray().Single(b => (string)b!["name"]! == name)!["rect"]!);

    [Fact]
    public void Cancel_stops_the_search_and_leaving_the_menu_while_it_runs_stops_it_too()
    {
        var searches = new List<CancellationToken>();
        // Starts at zero, so the test waits until the search has reported its count, and does not
        // depend on how fast the task starts.
        using var judging = new SemaphoreSlim(0);
        host.Context.Services.Register(new BoardSearch((_, _, judged, cancel) =>
        {
            // The search runs outside the test's own thread, so adding to the list is guarded.
            lock (searches)
            {
                searches.Add(cancel);
            }

            judged(32);
            judging.Release();
            // Keeps the search running until it is cancelled. The limit of one minute ends it
            // anyway if no cancel arrives, so a failure does not hang the test run; null is
            // returned in that case alone.
            cancel.WaitHandle.WaitOne(TimeSpan.FromMinutes(1));
            cancel.ThrowIfCancellationRequested();
            return null;
        }));
        ClickButton("CustomButton");
        ClickButton("MakeButton");
        Assert.True(judging.Wait(TimeSpan.FromMinutes(1)));
        // The reported count reaches the page through frames, so the host steps before the page is
        // read.
        host.Step(3);
        Assert.True((bool)Page!["making"]!);
        Assert.Equal(32, (int)Page!["judged"]!);
        // Both ends are left out: the search has begun but is not finished.
        Assert.InRange((double)Page!["progress"]!, 0.001, 0.999);
        Assert.True(State["buttons"]!.AsObject().ContainsKey("CancelButton"));

        ClickButton("CancelButton");
        Assert.True(Ended(PageComponent.Search!));
        Assert.False((bool)Page!["making"]!);
        Assert.Equal("Cancelled", (string)Page!["message"]!);

        ClickButton("MakeButton");
        // Kept in a variable, because the page is gone once the other scene opens and
        // PageComponent would throw.
        var second = PageComponent.Search!;
        host.Open(GameSceneBuilder.SceneName);
        Assert.True(Ended(second));
        Assert.Equal(2, searches.Count);
        // Two searches mean two tokens: the first cancelled by the button, the second by leaving
        // the menu.
        Assert.All(searches, token => Assert.True(token.IsCancellationRequested));
    }

    /// <summary>
    /// The order is rows, columns, characters, seed, which the expected lists rely on. The page is
    /// read while the sequence is enumerated, so it must be open at that moment.
    /// </summary>
    private IEnumerable<JsonNode?> Fields() =>
        new[] { "rowsField", "columnsField", "charactersField", "seedField" }.Select(name => Page!["fields"]![name]);

    /// <summary>Fills the fields in order, as a player would with Tab between them.</summary>
    private void Choose(string rows, string columns, string characters, string seed)
    {
        Fill("rowsField", rows);
        Fill("columnsField", columns);
        Fill("charactersField", characters);
        Fill("seedField", seed);
    }

    /// <summary>Presses start, lets the search end and the play scene open; the board being played.</summary>
    private MapInfoData Play()
    {
        ClickButton("MakeButton");
        // Waiting blocks without running frames; the steps that follow let the page take the board
        // and open the play scene.
        Assert.True(Ended(PageComponent.Search!), "the search did not end");
        host.Step(3);
        Assert.Equal(GameSceneBuilder.SceneName, (string)State["scene"]!);
        return host.Context.Services.Get<CustomGame>().Playing!.Map;
    }

    /// <summary>Clicks into a field, deletes what it holds, types the text and leaves the field with Enter.</summary>
    private void Fill(string field, string text)
    {
        ClickRect(Page!["fields"]![field]!["rect"]!);
        // The length is read once, before the first deletion, and gives one Backspace for each
        // character; an empty field gets none.
        for (var i = ((string)Page!["fields"]![field]!["text"]!).Length; i > 0; i--)
        {
            host.PressKey(Key.Backspace);
        }

        host.Type(text);
        host.PressKey(Key.Enter);
        host.Step();
    }

    /// <summary>
    /// False when the search still runs after two minutes. Wait throws if the task failed or ended
    /// as cancelled, so a true result also means that it completed normally.
    /// </summary>
    private static bool Ended(Task search) => search.Wait(TimeSpan.FromMinutes(2));

    private void ClickButton(string name)
    {
        ClickRect(State["buttons"]![name]!);
        host.Step();
    }

    private void ClickRect(JsonNode rect)
    {
        // A rectangle is left, bottom or top edge, width and height, and the click goes to its
        // middle: 100, 40, 60, 20 gives (130, 50).
        var r = rect.AsArray().Select(v => (float)(double)v!).ToArray();
        host.Click(r[0] + (r[2] / 2f), r[1] + (r[3] / 2f));
    }
}
