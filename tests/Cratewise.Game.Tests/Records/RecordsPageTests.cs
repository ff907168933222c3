/*
 * Opens the menu scene over a prepared records file, goes to the records page by its button and
 * checks what the page shows through the state dump. One test covers rows, totals and the reset;
 * the other covers paging in a small window and the return to the full layout. The constructor
 * writes the file and registers its folder before the scene opens, so both tests start from the
 * same book. The helpers at the end turn the current state and layout into page numbers, level
 * numbers and screen pixels.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Preferences;
using Cratewise.Game.Records;
using Cratewise.Game.Scenes;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Flow;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Records;

[Collection(AdManagerCollection.Name)]
public sealed class RecordsPageTests : IDisposable
{
    /// <summary>
    /// Level 3 has two maps, each holding some of the bests, so its row has to merge them; level 5
    /// has only losses and therefore no bests.
    /// </summary>
    private const string Book = """
        {"version":1,
         "maps":{"L03_01":{"levelId":3,"played":2,"won":1,"lost":1,"leastPower":5,"fewestBoxes":6,"bestSeconds":75.5,"cleanWins":0},
                 "L03_02":{"levelId":3,"played":1,"won":1,"leastPower":4,"fewestBoxes":4,"bestSeconds":90,"cleanWins":1},
                 "L05_01":{"levelId":5,"played":3,"lost":3}},
         "levels":{"3":{"played":3,"won":2,"lost":1},"5":{"played":3,"lost":3}}}
        """;

    private readonly TempFolder data = new();
    private readonly FlowRig rig = new();

    public RecordsPageTests()
    {
        File.WriteAllText(Path.Combine(data.Path, PlayerFolder.RecordsName), Book);
        rig.Host.Context.Services.Register(new PlayerFolder(data.Path, rig.Host.Log, SaveAccess.Writable));
        rig.Host.Open(MainSceneBuilder.SceneName);
        rig.Host.Step();
    }

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Collects the state again at each use. After a click or key, read through this property and
    /// not through a local taken earlier.
    /// </summary>
    private JsonObject State => SceneState.Collect(rig.Host.Loop);

    [Fact]
    public void The_page_shows_a_row_per_level_and_the_totals_and_its_reset_asks_first_by_key_and_button()
    {
        Click("RecordsButton");
        rig.Host.Step();

        var page = State["recordsPage"]!;
        var rows = page["rows"]!.AsArray();
        // The book names two levels, yet there are 22 rows: levels without a game are listed too.
        // A row's index is its level number less one.
        Assert.Equal(22, rows.Count);
        // The 4 boxes and 4 power come from L03_02, the 75.5 seconds from L03_01. One clean win on
        // either map makes the level clean.
        Assert.Equal("""{"levelId":3,"played":3,"won":true,"fewestBoxes":4,"leastPower":4,"bestSeconds":75.5,"clean":true}""", rows[2]!.ToJsonString());
        Assert.Equal("""{"levelId":5,"played":3,"won":false,"clean":false}""", rows[4]!.ToJsonString());
        // Games are 3 + 3 = 6; only level 3 has a win, and its maps have 0 + 1 clean wins.
        Assert.Equal("""{"levelsWon":1,"games":6,"cleanGames":1}""", page["totals"]!.ToJsonString());

        rig.Host.PressKey(Key.R);
        Assert.True((bool)State["recordsPage"]!["resetQuestion"]!);
        rig.Host.PressKey(Key.Escape);
        Assert.False((bool)State["recordsPage"]!["resetQuestion"]!);
        // Asking and then escaping must leave the file's text exactly as it was.
        Assert.Equal(Book, File.ReadAllText(Path.Combine(data.Path, PlayerFolder.RecordsName)));

        Click("RecordsResetButton");
        Click("ResetConfirmButton");
        Assert.Equal("""{"levelsWon":0,"games":0,"cleanGames":0}""", State["recordsPage"]!["totals"]!.ToJsonString());
        // Read straight from disk, so the reset must have been saved as well as shown.
        Assert.Empty(JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, PlayerFolder.RecordsName)))!["maps"]!.AsObject());

        // Escape leaves the page, not the game.
        rig.Host.PressKey(Key.Escape);
        rig.Host.Step();
        Assert.Null(State["recordsPage"]);
        Assert.False((bool)State["quitConfirm"]!);
    }

    [Fact]
    public void On_a_small_window_the_page_shows_readable_pages_of_rows_turned_by_mouse_and_keyboard_and_is_whole_again_when_the_window_grows()
    {
        rig.Host.Context.Device.SetScreenSize(480, 360);
        rig.Host.Step();
        Click("RecordsButton");
        rig.Host.Step();

        // At this size a page holds 8 rows, so 22 levels make pages of 8, 8 and 6.
        Assert.Equal((1, 3), Page());
        Assert.Equal(Enumerable.Range(1, 8), ShownLevels());
        Assert.Contains("page 1 of 3", Texts());
        var panel = PanelPlacement();
        // The 0.01 leaves room for float rounding.
        Assert.InRange(SmallestTextPixels(), DialogFit.LeastTextPixels - 0.01f, float.MaxValue);
        Assert.InRange(panel.Min.X, 0f, 480f);
        Assert.InRange(panel.Max.X, 0f, 480f);
        Assert.InRange(panel.Min.Y, 0f, 360f);
        Assert.InRange(panel.Max.Y, 0f, 360f);

        Click("RecordsNextButton");
        Assert.Equal((2, 3), Page());
        Assert.Equal(Enumerable.Range(9, 8), ShownLevels());
        // Two clicks back from page 2 reach page 1 and then wrap round to page 3.
        Click("RecordsPreviousButton");
        Click("RecordsPreviousButton");
        Assert.Equal((3, 3), Page());
        Assert.Equal(Enumerable.Range(17, 6), ShownLevels());

        // Tab reaches the arrows first, in reading order; Enter turns the page, and the focus stays to turn it again.
        rig.Host.PressKey(Key.Tab);
        Assert.Equal("RecordsPreviousButton", (string?)State["focus"]);
        rig.Host.PressKey(Key.Tab);
        rig.Host.PressKey(Key.Enter);
        // Enter on the next arrow wraps forwards as well, from page 3 to page 1.
        Assert.Equal((1, 3), Page());
        rig.Host.PressKey(Key.Enter);
        Assert.Equal((2, 3), Page());
        Assert.Equal("RecordsNextButton", (string?)State["focus"]);

        // A change of language in the settings over the page is shown at once, rows and page number alike.
        PlayerSettings.Of(rig.Host.Context).Change(v => v with { Language = Language.Chinese });
        rig.Host.Step();
        // Level 9 is the first row of page 2, so finding it also shows that the page was kept.
        Assert.Contains("第9关", Texts());
        Assert.Contains("2 / 3", Texts());
        Assert.DoesNotContain("Level 9", Texts());
        // Back to English, because ShownLevels finds rows by their English text.
        PlayerSettings.Of(rig.Host.Context).Change(v => v with { Language = Language.English });

        // Grown to the design size, the page is whole again: both columns, no arrows, as laid out.
        rig.Host.Context.Device.SetScreenSize(1334, 750);
        rig.Host.Step();
        Assert.Equal((1, 1), Page());
        Assert.Equal(Enumerable.Range(1, 22), ShownLevels());
        Assert.Null(State["buttons"]!["RecordsNextButton"]);
        Assert.Equal(new Vector2(1200f, 670f), PanelPlacement().Size);

        rig.Host.PressKey(Key.Escape);
        rig.Host.Step();
        Assert.Null(State["recordsPage"]);
    }

    private (int Page, int Pages) Page() => ((int)State["recordsPage"]!["page"]!, (int)State["recordsPage"]!["pages"]!);

    private List<string> Texts() => [.. State["texts"]!.AsArray().Select(t => (string)t!)];

    /// <summary>
    /// Cuts the six characters of "Level " and parses the rest, so "Level 9" gives 9. A text with
    /// that start but no number after it would throw.
    /// </summary>
    private IEnumerable<int> ShownLevels() => Texts().Where(t => t.StartsWith("Level ", StringComparison.Ordinal)).Select(t => int.Parse(t[6..], CultureInfo.InvariantCulture));

    /// <summary>
    /// Lays the scene out for the current screen size. The parent's name tells this panel from
    /// others called "Panel", and Single throws when the page is not open.
    /// </summary>
    private UiPlacement PanelPlaced()
    {
        var device = rig.Host.Context.Device;
        return UiLayout.Place(rig.Host.Scene, device.ScreenWidth, device.ScreenHeight)
            .Single(p => p.Object.Name == "Panel" && p.Object.Parent?.Name == nameof(RecordsPage));
    }

    /// <summary>The page's panel in screen pixels.</summary>
    private UiRect PanelPlacement()
    {
        var device = rig.Host.Context.Device;
        var placement = PanelPlaced();
        var pixels = UiLayout.PixelsPerUnit(placement.Canvas, device.ScreenWidth, device.ScreenHeight);
        // Centre and size are in canvas units and are multiplied into pixels; the scale is a ratio
        // and stays as it is.
        return new UiRect(placement.Rect.Center * pixels, placement.Rect.Size * pixels, placement.Rect.Scale);
    }

    /// <summary>The line height on screen of the smallest text the page's panel shows, in pixels.</summary>
    private float SmallestTextPixels()
    {
        var device = rig.Host.Context.Device;
        var panel = PanelPlaced().Object;
        // Labels without text are left out, as they show nothing to read. Min throws if no label
        // is left, so an empty panel cannot pass.
        return UiLayout.Place(rig.Host.Scene, device.ScreenWidth, device.ScreenHeight)
            .Where(p => p.Object.GetComponent<Label>() is { Text.Length: > 0 } && panel.SelfAndDescendants().Contains(p.Object))
            .Min(p => p.Object.GetComponent<Label>()!.FontSize * p.Rect.Scale.Y * UiLayout.PixelsPerUnit(p.Canvas, device.ScreenWidth, device.ScreenHeight));
    }

    private void Click(string name)
    {
        // The four numbers are a corner, a width and a height, and the click goes to the middle:
        // [100, 40, 60, 20] is clicked at (130, 50). A button that is not in the state throws
        // here.
        var rect = State["buttons"]![name]!.AsArray().Select(v => (float)(double)v!).ToArray();
        rig.Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
    }
}
