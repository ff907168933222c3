using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Game.Records;
using Cratewise.Game.Scenes;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Flow;

namespace Cratewise.Game.Tests.Records;

[Collection(AdManagerCollection.Name)]
public sealed class RecordsPageTests : IDisposable
{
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

    private JsonObject State => SceneState.Collect(rig.Host.Loop);

    [Fact]
    public void The_page_shows_a_row_per_level_and_the_totals_and_its_reset_asks_first_by_key_and_button()
    {
        Click("RecordsButton");
        rig.Host.Step();

        var page = State["recordsPage"]!;
        var rows = page["rows"]!.AsArray();
        Assert.Equal(22, rows.Count);
        Assert.Equal("""{"levelId":3,"played":3,"won":true,"fewestBoxes":4,"leastPower":4,"bestSeconds":75.5,"clean":true}""", rows[2]!.ToJsonString());
        Assert.Equal("""{"levelId":5,"played":3,"won":false,"clean":false}""", rows[4]!.ToJsonString());
        Assert.Equal("""{"levelsWon":1,"games":6,"cleanGames":1}""", page["totals"]!.ToJsonString());

        rig.Host.PressKey(Key.R);
        Assert.True((bool)State["recordsPage"]!["resetQuestion"]!);
        rig.Host.PressKey(Key.Escape);
        Assert.False((bool)State["recordsPage"]!["resetQuestion"]!);
        Assert.Equal(Book, File.ReadAllText(Path.Combine(data.Path, PlayerFolder.RecordsName)));

        Click("RecordsResetButton");
        Click("ResetConfirmButton");
        Assert.Equal("""{"levelsWon":0,"games":0,"cleanGames":0}""", State["recordsPage"]!["totals"]!.ToJsonString());
        Assert.Empty(JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, PlayerFolder.RecordsName)))!["maps"]!.AsObject());

        // Escape leaves the page, not the game.
        rig.Host.PressKey(Key.Escape);
        rig.Host.Step();
        Assert.Null(State["recordsPage"]);
        Assert.False((bool)State["quitConfirm"]!);
    }

    private void Click(string name)
    {
        var rect = State["buttons"]![name]!.AsArray().Select(v => (float)(double)v!).ToArray();
        rig.Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
    }
}
