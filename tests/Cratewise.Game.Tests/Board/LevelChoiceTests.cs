using System.Text.Json;
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Storage;

namespace Cratewise.Game.Tests.Board;

public sealed class LevelChoiceTests
{
    private static readonly string Small = Maps.Board(".X", "..");

    [Fact]
    public void A_first_start_plays_level_1_counts_it_stores_the_one_map_played_and_logs_the_markers_in_order()
    {
        var resources = new FolderResourceStore(ContentFolder.Path, new Log());
        var scene = new PlayScene(resources, locale: "zh_CN.UTF-8");

        var played = JsonSerializer.Deserialize<List<string>>(scene.Store.Strings["playMapListJson"])!;
        Assert.Equal([(string)scene.State["mapName"]!], played);
        Assert.StartsWith("L01_", played[0]);
        Assert.Equal(1, scene.Store.Ints["gameCnt"]);
        Assert.Equal(["startLevel 1", "event enterlevel1"], scene.Statistics.Calls);
        Assert.Equal("第1关", (string)scene.State["mapIdText"]!);
        string[] markers =
        [
            "1==========curGameLevelId======",
            "========playMapListJson=====111========",
            "========playMapListJson=====222========",
            "========playMapListJson=====333========",
        ];
        Assert.Equal(markers, scene.Log.Where(markers.Contains));
    }

    [Fact]
    public void A_level_of_three_maps_plays_each_once_before_its_round_starts_again()
    {
        var scene = new PlayScene(Maps.Store((1, "a", Small), (1, "b", Small), (1, "c", Small), (2, "other", Small)),
            Store("""["other"]"""));
        var picks = new List<string> { Name(scene) };
        var lists = new List<string> { scene.Store.Strings["playMapListJson"] };
        for (var i = 0; i < 3; i++)
        {
            scene.SetUpAgain();
            picks.Add(Name(scene));
            lists.Add(scene.Store.Strings["playMapListJson"]);
        }

        Assert.Equal(["a", "b", "c"], picks.Take(3).Order());
        Assert.Contains(picks[3], picks.Take(3));
        Assert.Equal($"""["other","{picks[0]}"]""", lists[0]);
        Assert.Equal($"""["other","{picks[0]}","{picks[1]}"]""", lists[1]);
        Assert.Equal("""["other"]""", lists[2]);
        Assert.Equal(4, scene.Store.Ints["gameCnt"]);
    }

    [Fact]
    public void The_same_seed_chooses_the_same_maps_however_many_effects_played()
    {
        var maps = Maps.Store([.. "abcdefgh".Select(n => (1, n.ToString(), Small))]);
        var quiet = new PlayScene(maps, seed: 7);
        var busy = new PlayScene(maps, seed: 7);
        var picks = (Quiet: new List<string> { Name(quiet) }, Busy: new List<string> { Name(busy) });
        for (var i = 0; i < 6; i++)
        {
            foreach (var effect in busy.Host.Scene.FindAll<Engine.Rendering.ParticleEffect>())
            {
                effect.Play();
            }

            busy.Host.Step();
            quiet.SetUpAgain();
            busy.SetUpAgain();
            picks.Quiet.Add(Name(quiet));
            picks.Busy.Add(Name(busy));
        }

        Assert.NotEmpty(busy.Host.Scene.FindAll<Engine.Rendering.ParticleEffect>());
        Assert.Equal(picks.Quiet, picks.Busy);
    }

    [Fact]
    public void A_level_with_one_map_plays_it_every_time_and_never_keeps_its_name()
    {
        var scene = new PlayScene(Maps.Store((1, "only", Small)));
        scene.SetUpAgain();

        Assert.Equal("only", Name(scene));
        Assert.Equal("[]", scene.Store.Strings["playMapListJson"]);
    }

    [Theory]
    [InlineData("{oops")]
    [InlineData("[1,2]")]
    [InlineData("\"a\"")]
    [InlineData("null")]
    [InlineData("[\"a\",null]")]
    [InlineData("{\"a\":1}")]
    public void A_stored_played_list_that_is_not_an_array_of_texts_is_logged_and_replaced_at_the_next_choice(string stored)
    {
        var scene = new PlayScene(Maps.Store((1, "a", Small), (1, "b", Small)), Store(stored));

        Assert.Contains(scene.Log, l => l.Contains("playMapListJson " + stored + " is not a JSON array of texts", StringComparison.Ordinal));
        Assert.Equal($"""["{Name(scene)}"]""", scene.Store.Strings["playMapListJson"]);
    }

    [Fact]
    public void A_level_whose_every_name_is_already_played_is_freed_from_the_list_and_played()
    {
        // Names shared with another level's folder end up in the list without this level's round being over.
        var scene = new PlayScene(Maps.Store((3, "a", Small), (3, "b", Small)), Store("""["a","b","z"]""", level: 3));

        Assert.Contains(scene.Log, l => l.StartsWith("level 3 has no unplayed map left", StringComparison.Ordinal));
        Assert.Equal($"""["z","{Name(scene)}"]""", scene.Store.Strings["playMapListJson"]);
    }

    [Fact]
    public void A_level_without_maps_plays_a_map_of_level_1_under_its_own_number()
    {
        var scene = new PlayScene(Maps.Store((1, "first", Small)), Store(level: 7), locale: "zh_CN.UTF-8");

        Assert.Contains("level 7 has no maps in Data/MapInfoJson/7; a map of level 1 is played instead", scene.Log);
        Assert.Equal("first", Name(scene));
        Assert.Equal(7, (int)scene.State["curGameLevelId"]!);
        Assert.Equal("第7关", (string)scene.State["mapIdText"]!);
    }

    [Fact]
    public void Maps_that_cannot_be_built_are_logged_by_name_and_passed_over()
    {
        var scene = new PlayScene(Maps.Store(
            (1, "broken", "{\"maxRow\":"),
            (1, "good", Small),
            (1, "short", """{"maxRow":2,"maxColumn":2,"bricksInfo":[[0,0],[0]]}"""),
            (1, "wander", """{"maxRow":1,"maxColumn":1,"heroPosX":3,"bricksInfo":[[0]]}""")));
        for (var i = 0; i < 4; i++)
        {
            scene.SetUpAgain();
            Assert.Equal("good", Name(scene));
        }

        Assert.Contains(scene.Log, l => l.StartsWith("level map Data/MapInfoJson/1/broken is not a level record", StringComparison.Ordinal));
        Assert.Contains(scene.Log, l => l.StartsWith("level map Data/MapInfoJson/1/short cannot be played: row 1 holds 1 codes", StringComparison.Ordinal));
        Assert.Contains(scene.Log, l => l.StartsWith("level map Data/MapInfoJson/1/wander cannot be played: the hero's cell (3, 0) is outside the board", StringComparison.Ordinal));
        Assert.DoesNotContain("broken", scene.Store.Strings["playMapListJson"], StringComparison.Ordinal);
        Assert.Equal([[0, 1], [0, 0]], scene.Statuses);
    }

    [Fact]
    public void Maps_the_level_tool_refuses_are_skipped_with_a_log_line()
    {
        var scene = new PlayScene(Maps.Store(
            (1, "good", Small),
            (1, "onbox", Maps.Board(0, 1, 5, ".X", "..")),
            (1, "powerless", Maps.Board(0, 0, 0, ".X", "..")),
            (1, "huge", Maps.Board(0, 0, 5, [.. Enumerable.Repeat(new string('.', 31), 31)]))));
        for (var i = 0; i < 3; i++)
        {
            scene.SetUpAgain();
            Assert.Equal("good", Name(scene));
        }

        Assert.Contains(scene.Log, l => l.StartsWith("level map Data/MapInfoJson/1/onbox cannot be played: the hero starts on a box", StringComparison.Ordinal));
        Assert.Contains(scene.Log, l => l.StartsWith("level map Data/MapInfoJson/1/powerless cannot be played: the power is 0", StringComparison.Ordinal));
        Assert.Contains(scene.Log, l => l.StartsWith("level map Data/MapInfoJson/1/huge cannot be played: the board is 31 x 31", StringComparison.Ordinal));
    }

    [Fact]
    public void A_map_whose_extension_is_in_capitals_is_played_in_its_round()
    {
        using var folder = new TempFolder();
        var level = Directory.CreateDirectory(Path.Combine(folder.Path, "Data", "MapInfoJson", "1")).FullName;
        File.WriteAllText(Path.Combine(level, "Map.JSON"), Small);
        File.WriteAllText(Path.Combine(level, "other.json"), Small);
        var scene = new PlayScene(new FolderResourceStore(folder.Path, new Log()));
        var picks = new List<string> { Name(scene) };
        scene.SetUpAgain();
        picks.Add(Name(scene));

        Assert.Equal(["Map", "other"], picks.Order());
        Assert.Equal("[]", scene.Store.Strings["playMapListJson"]);
    }

    [Fact]
    public void A_level_whose_maps_are_all_broken_borrows_level_1_and_with_nothing_playable_the_board_stays_empty()
    {
        var borrowed = new PlayScene(Maps.Store((1, "first", Small), (4, "bad", "[]")), Store(level: 4));
        var nothing = new PlayScene(Maps.Store((1, "bad", "{}")));
        nothing.Host.RunSeconds(1);

        Assert.Contains("no map of level 4 can be read; a map of level 1 is played instead", borrowed.Log);
        Assert.Equal("first", Name(borrowed));
        Assert.Contains("no map of level 1 can be played; the board stays empty", nothing.Log);
        Assert.Empty(nothing.Statuses);
        Assert.Null(nothing.State["mapName"]);
        Assert.Equal(["0", "0"], [(string)nothing.State["chargeNumberText"]!, (string)nothing.State["enemyNumberText"]!]);
        Assert.Null(nothing.Controller.CellWorldCenter(0, 0));
    }

    private static string Name(PlayScene scene) => (string)scene.State["mapName"]!;

    private static MemoryKeyValueStore Store(string? playMapList = null, int level = 1)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("curGameLevelId", level);
        if (playMapList is not null)
        {
            store.SetString("playMapListJson", playMapList);
        }

        return store;
    }
}
