/*
 * Checks the level maps that ship with the game, in folders 1 to 22: their names, their form,
 * their growth in size and the course of the tutorial. The texts are loaded once into a shared
 * list that the tests filter and parse for themselves. The first three tests look only at the
 * data, while the last plays each level 1 map to its end in a real scene.
 */
using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Game.Board;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Board;

public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Static fields are set in the order they are written and All reads this one, so it must stay
    /// above All.
    /// </summary>
    private static readonly FolderResourceStore Content = new(ContentFolder.Path, new Log());

    private static readonly IReadOnlyList<(int Level, string Name, string Text)> All =
        [.. Enumerable.Range(1, 22).SelectMany(id => Content.LoadAll($"Data/MapInfoJson/{id}").Select(t => (id, t.Name, t.Text)))];

    [Fact]
    public void Every_level_id_has_at_least_five_maps_with_names_unique_across_the_folders()
    {
        Assert.All(Enumerable.Range(1, 22), id => Assert.True(All.Count(m => m.Level == id) >= 5, $"level {id} has fewer than five maps"));
        Assert.Equal(All.Count, All.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Every_map_is_a_buildable_board_in_the_editors_form_with_the_hero_on_floor_and_enough_power()
    {
        Assert.All(All, m =>
        {
            var map = MapInfoData.Parse(m.Text);
            Assert.Null(map.Fault());
            // Compares the raw text, so a different key order, extra spaces or a missing final
            // line feed in a map fails here even though it would parse.
            Assert.Equal(m.Text, map.ToText());
            Assert.False(CellCode.HidesCharacter(map.bricksInfo[map.heroPosX][map.heroPosY]) || CellCode.IsEmptyBox(map.bricksInfo[map.heroPosX][map.heroPosY]), m.Name);
            // Opening a box costs one power, so a map with less power than hidden characters could
            // not be won without a refill.
            Assert.InRange(map.chargeNum, Characters(map), int.MaxValue);
            Assert.True(map.maxRow >= 5, $"{m.Name}: the scenery around the board needs five rows");
        });
    }

    [Fact]
    public void Boards_and_their_hidden_characters_grow_with_the_level_id()
    {
        // Keeps the smallest and largest value of each level, ordered by id, so that neighbouring
        // levels can be compared as ranges.
        var byLevel = All.GroupBy(m => m.Level).OrderBy(g => g.Key)
            .Select(g => g.Select(m => MapInfoData.Parse(m.Text)).ToList())
            .Select(maps => (Cells: maps.Min(m => m.maxRow * m.maxColumn), MaxCells: maps.Max(m => m.maxRow * m.maxColumn),
                Characters: maps.Min(Characters), MaxCharacters: maps.Max(Characters)))
            .ToList();

        for (var i = 1; i < byLevel.Count; i++)
        {
            // The smallest board of a level must be no smaller than the largest of the level
            // before: if level 1 reaches 30 cells, level 2 must start at 30 or more. Equal sizes
            // pass.
            Assert.True(byLevel[i].Cells >= byLevel[i - 1].MaxCells, $"level {i + 1} has a smaller board than level {i}");
            Assert.True(byLevel[i].Characters >= byLevel[i - 1].MaxCharacters, $"level {i + 1} hides fewer characters than level {i}");
        }

        Assert.True(byLevel[^1].Cells > 3 * byLevel[0].MaxCells && byLevel[^1].Characters > 4 * byLevel[0].MaxCharacters);
    }

    [Fact]
    public void On_every_tutorial_board_the_box_under_the_arrow_is_the_one_empty_box_to_open_and_then_the_level_is_won()
    {
        Assert.All(All.Where(m => m.Level == 1), m =>
        {
            // Each map gets a store of its own, so the scene can only deal that one. With nothing
            // saved the game starts on level 1.
            var scene = new PlayScene(Maps.Store((1, m.Name, m.Text)));
            scene.Host.RunUntil(() => scene.State["arrow"] is not null, maxFrames: 900);
            var arrow = scene.State["arrow"]!.AsArray().Select(v => (int)v!).ToArray();
            var statuses = scene.Statuses;
            // Looks row by row and from left to right: with empty boxes at (0, 3) and (1, 0), the
            // arrow must point at (0, 3).
            var firstEmpty = Enumerable.Range(0, statuses.Length)
                .SelectMany(r => Enumerable.Range(0, statuses[r].Length).Select(c => (r, c)))
                .First(p => statuses[p.r][p.c] == BrickStatus.EmptyBox);
            Assert.Equal(firstEmpty, (arrow[0], arrow[1]));
            // The click moves the guide on without closing it, which is why GuideBox is still
            // expected among the dialogs further down.
            scene.ClickDialogButton("GuideBox", "clickBgDown");

            scene.TapAndFinish(arrow[0], arrow[1]);
            Assert.Equal(BrickStatus.Open, scene.Statuses[arrow[0]][arrow[1]]);
            scene.ClickDialogButton("GuideBox", "clickBgDown");

            // From here on only the boxes that hide a character are opened, each one the hero can reach.
            while (!scene.Controller.isGameOver)
            {
                Assert.Equal(["GuideBox"], scene.Dialogs());
                // The statuses are read afresh in each round, so characters already found drop out
                // of the search.
                var hidden = scene.Statuses.SelectMany((row, r) => row.Select((s, c) => (s, r, c))).Where(x => x.s == BrickStatus.HiddenCharacter);
                // The search is run for its side effect: it taps hidden boxes in turn and stops at
                // the first tap that sets the hero walking. A box out of reach leaves the hero
                // still, so the next one is tried.
                _ = hidden.FirstOrDefault(x =>
                {
                    scene.TapCell(x.r, x.c);
                    return scene.Controller.isHeroMoving;
                });
                // Without this check a board with no reachable character would keep the loop
                // running forever.
                Assert.True(scene.Controller.isHeroMoving, $"{m.Name}: no hidden character can be reached");
                scene.FinishMove();
                scene.Host.Step();
            }

            Assert.Equal(["GuideBox", "ResultBox"], scene.Dialogs());
            Assert.Equal("winBox", scene.State["dialogs"]![1]!["panel"]!.GetValue<string>());
        });
    }

    private static int Characters(MapInfoData map) => map.bricksInfo.Sum(row => row.Count(CellCode.HidesCharacter));
}
