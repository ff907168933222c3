using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Levels.Generating;

/// <summary>
/// Draws boards from a recipe and keeps the first that the solver proves solvable without guessing, with
/// its exact least power and a difficulty within the recipe's range; its power is then that least plus the
/// recipe's slack. The solver works within a count of readings rather than a time, so the same random
/// source gives the same map on any machine.
/// </summary>
public sealed class Generator(Solver solver)
{
    private const int CharacterCode = 3;
    private const int EmptyBoxCode = 11;

    /// <summary>The first fair map within the given number of attempts, or null.</summary>
    public GeneratedMap? Generate(MapRecipe recipe, Random random, string name, int mapId, int attempts = 20_000)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (recipe.Fault() is { } fault)
        {
            throw new ArgumentException(fault, nameof(recipe));
        }

        for (var i = 0; i < attempts; i++)
        {
            var map = Draw(recipe, random, mapId);

            // Opening everything proved is quick and its play is at least as hard as the cheapest one:
            // a map stuck, or already too easy by it, is not worth the search.
            var first = solver.FirstPlay(map);
            if (!first.Solvable || first.Difficulty!.Score < recipe.MinDifficulty)
            {
                continue;
            }

            var verdict = solver.Solve(map);
            if (Keeps(recipe, map, verdict))
            {
                map.chargeNum = verdict.LeastPower + recipe.Slack;
                return new GeneratedMap(name, map, verdict with { Power = map.chargeNum });
            }
        }

        return null;
    }

    private static bool Keeps(MapRecipe recipe, MapInfoData map, Verdict verdict)
    {
        if (!verdict.Decided || !verdict.Solvable || !verdict.LeastProven
            || verdict.Difficulty is not { } difficulty || difficulty.Score < recipe.MinDifficulty || difficulty.Score > recipe.MaxDifficulty)
        {
            return false;
        }

        var empties = verdict.Steps.Where(s => !s.Character).ToList();
        if (recipe.Tutorial)
        {
            return empties.Count == 1 && empties[0].Cell == FirstEmptyBox(map);
        }

        // A board whose characters all stand in plain sight teaches nothing; one that makes the player
        // open box after empty box is a chore.
        return empties.Count >= 1 && empties.Count <= recipe.Characters / 2 + 3;
    }

    private static int FirstEmptyBox(MapInfoData map)
    {
        for (var r = 0; r < map.maxRow; r++)
        {
            for (var c = 0; c < map.maxColumn; c++)
            {
                if (CellCode.IsEmptyBox(map.bricksInfo[r][c]))
                {
                    return r * map.maxColumn + c;
                }
            }
        }

        return -1;
    }

    private static MapInfoData Draw(MapRecipe recipe, Random random, int mapId)
    {
        var shape = new BoardShape(recipe.Rows, recipe.Columns);
        var hero = shape.Index(random.Next(1, Math.Min(3, recipe.Rows)), random.Next(0, Math.Min(2, recipe.Columns)));
        var start = new HashSet<int> { hero };
        var size = Math.Max(2, (int)Math.Round(shape.Count * recipe.StartArea));
        var cap = shape.Count - recipe.Characters;
        while (start.Count < Math.Min(size, cap))
        {
            var from = start.ElementAt(random.Next(start.Count));
            foreach (var n in shape.Beside[from])
            {
                if (random.NextDouble() < 0.5)
                {
                    start.Add(n);
                }
            }
        }

        var others = Enumerable.Range(0, shape.Count).Where(i => !start.Contains(i)).ToList();
        var characters = new HashSet<int>();
        while (characters.Count < recipe.Characters)
        {
            characters.Add(others[random.Next(others.Count)]);
        }

        var codes = new List<List<int>>();
        for (var r = 0; r < recipe.Rows; r++)
        {
            var row = new List<int>();
            for (var c = 0; c < recipe.Columns; c++)
            {
                var i = shape.Index(r, c);
                row.Add(start.Contains(i) ? 0 : characters.Contains(i) ? CharacterCode : random.NextDouble() < recipe.Floor ? 0 : EmptyBoxCode);
            }

            codes.Add(row);
        }

        var (heroRow, heroColumn) = shape.Position(hero);
        return new MapInfoData
        {
            mapId = mapId, maxRow = recipe.Rows, maxColumn = recipe.Columns, chargeNum = 0,
            heroPosX = heroRow, heroPosY = heroColumn, bricksInfo = codes,
        };
    }
}
