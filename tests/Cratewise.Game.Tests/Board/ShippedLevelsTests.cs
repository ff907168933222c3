using Cratewise.Engine.Content;
using Cratewise.Engine.Diagnostics;
using Cratewise.Game.Board;

namespace Cratewise.Game.Tests.Board;

public sealed class ShippedLevelsTests
{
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
            Assert.Equal(m.Text, map.ToText());
            Assert.False(CellCode.HidesCharacter(map.bricksInfo[map.heroPosX][map.heroPosY]) || CellCode.IsEmptyBox(map.bricksInfo[map.heroPosX][map.heroPosY]), m.Name);
            Assert.InRange(map.chargeNum, Characters(map), int.MaxValue);
            Assert.True(map.maxRow >= 5, $"{m.Name}: the scenery around the board needs five rows");
        });
    }

    [Fact]
    public void Boards_and_their_hidden_characters_grow_with_the_level_id()
    {
        var byLevel = All.GroupBy(m => m.Level).OrderBy(g => g.Key)
            .Select(g => g.Select(m => MapInfoData.Parse(m.Text)).ToList())
            .Select(maps => (Cells: maps.Min(m => m.maxRow * m.maxColumn), MaxCells: maps.Max(m => m.maxRow * m.maxColumn),
                Characters: maps.Min(Characters), MaxCharacters: maps.Max(Characters)))
            .ToList();

        for (var i = 1; i < byLevel.Count; i++)
        {
            Assert.True(byLevel[i].Cells >= byLevel[i - 1].MaxCells, $"level {i + 1} has a smaller board than level {i}");
            Assert.True(byLevel[i].Characters >= byLevel[i - 1].MaxCharacters, $"level {i + 1} hides fewer characters than level {i}");
        }

        Assert.True(byLevel[^1].Cells > 3 * byLevel[0].MaxCells && byLevel[^1].Characters > 4 * byLevel[0].MaxCharacters);
    }

    [Fact]
    public void The_first_empty_box_of_every_tutorial_board_lies_next_to_the_open_area_around_the_hero()
    {
        // The tutorial's arrow points at the first empty box in row order; the player must be able to walk to it.
        Assert.All(All.Where(m => m.Level == 1), m =>
        {
            var map = MapInfoData.Parse(m.Text);
            var open = OpenAreaAroundHero(map);
            var (r, c) = Enumerable.Range(0, map.maxRow)
                .SelectMany(row => Enumerable.Range(0, map.maxColumn).Select(column => (row, column)))
                .First(p => CellCode.IsEmptyBox(map.bricksInfo[p.row][p.column]));
            Assert.True(open.Contains((r - 1, c)) || open.Contains((r + 1, c)) || open.Contains((r, c - 1)) || open.Contains((r, c + 1)), m.Name);
        });
    }

    private static int Characters(MapInfoData map) => map.bricksInfo.Sum(row => row.Count(CellCode.HidesCharacter));

    private static HashSet<(int, int)> OpenAreaAroundHero(MapInfoData map)
    {
        var open = new HashSet<(int, int)> { (map.heroPosX, map.heroPosY) };
        var todo = new Stack<(int R, int C)>(open);
        while (todo.Count > 0)
        {
            var (r, c) = todo.Pop();
            foreach (var (nr, nc) in new[] { (r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1) })
            {
                if (nr >= 0 && nr < map.maxRow && nc >= 0 && nc < map.maxColumn
                    && !CellCode.HidesCharacter(map.bricksInfo[nr][nc]) && !CellCode.IsEmptyBox(map.bricksInfo[nr][nc]) && open.Add((nr, nc)))
                {
                    todo.Push((nr, nc));
                }
            }
        }

        return open;
    }
}
