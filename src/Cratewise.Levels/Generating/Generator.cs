using Cratewise.Game.Board;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Generating;

/// <summary>
/// Draws boards from a recipe and keeps the first that the solver proves solvable without guessing, with
/// its exact least power, standing in the recipe's band of the ladder, and that a player choosing from the
/// screen alone wins within that least plus the recipe's slack, which is then its power. Candidates are
/// judged side by side; each has a seed of its own from its place in order, and the first kept in that
/// order wins, so the answer does not depend on how many cores judged them or how fast. The solver works within a
/// count of readings rather than a time, so the same random source gives the same map on any machine.
/// </summary>
public sealed class Generator(Solver solver)
{
    private const int CharacterCode = 3;
    private const int EmptyBoxCode = 11;

    private readonly ScreenPlay screen = new();

    /// <summary>The first fair map within the given number of attempts, or null. A cancellation stops between candidates.</summary>
    public GeneratedMap? Generate(MapRecipe recipe, Random random, string name, int mapId, int attempts = 20_000, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(random);
        if (recipe.Fault() is { } fault)
        {
            throw new ArgumentException(fault, nameof(recipe));
        }

        // Candidate i is drawn from a seed of its own, so it is the same board whichever thread judges it; the
        // loop breaks at a kept one after every earlier candidate has been judged, so the first kept in order wins.
        var first = random.Next();
        var made = new System.Collections.Concurrent.ConcurrentDictionary<int, GeneratedMap>();
        var loop = Parallel.For(0, attempts, new ParallelOptions { CancellationToken = cancel }, (i, state) =>
        {
            if (state.ShouldExitCurrentIteration && state.LowestBreakIteration < i)
            {
                return;
            }

            if (Judge(recipe, unchecked(first + (i * 7919)), name, mapId) is { } kept)
            {
                made[i] = kept;
                state.Break();
            }
        });
        return loop.LowestBreakIteration is { } at ? made[(int)at] : null;
    }

    /// <summary>One candidate: drawn from its own seed, sieved by quick plays, then solved and graded; null when it is not kept.</summary>
    private GeneratedMap? Judge(MapRecipe recipe, int seed, string name, int mapId)
    {
        var map = Draw(recipe, new Random(seed), mapId);
        if (!Promising(recipe, map))
        {
            return null;
        }

        var verdict = solver.Solve(map, recipe.Slack);
        if (!Keeps(recipe, map, verdict))
        {
            return null;
        }

        map.chargeNum = verdict.Power;
        return new GeneratedMap(name, map, verdict);
    }

    /// <summary>
    /// Quick plays that open everything a reasoning proves: the map must be won by the full reasoning, and
    /// for a band whose rule is above one, stuck with the rules below it, so no win within any power does
    /// without that rule, and won with that rule. A board that fails them is not worth the search.
    /// </summary>
    private bool Promising(MapRecipe recipe, MapInfoData map)
    {
        if (solver.Wins(map, Reasoning.Full) != true)
        {
            return false;
        }

        if (recipe.Level is not { } level)
        {
            return true;
        }

        var rule = Ladder.Hardest(level);
        if (rule > Rule.OneNumber && solver.Wins(map, Reasoning.UpTo(rule - 1)) != false)
        {
            return false;
        }

        return rule == Rule.SeveralNumbers || solver.Wins(map, Reasoning.UpTo(rule)) == true;
    }

    /// <summary>
    /// Whether a solved map is kept: fair with its exact least, graded within the band, and won from the
    /// screen alone within the power it gets, or a player who reasons without looking ahead runs out.
    /// </summary>
    internal bool Keeps(MapRecipe recipe, MapInfoData map, Verdict verdict) =>
        Shaped(recipe, map, verdict) && screen.Power(map, recipe.Tutorial ? ScreenPlay.FirstEmptyBox(map) : null) <= verdict.Power;

    private static bool Shaped(MapRecipe recipe, MapInfoData map, Verdict verdict)
    {
        if (!verdict.Decided || !verdict.Solvable || !verdict.LeastProven || verdict.LeastPower > verdict.Power)
        {
            return false;
        }

        if (recipe.Level is { } level && (verdict.Grade is not { } grade || Ladder.Fault(level, grade) is not null))
        {
            return false;
        }

        var empties = verdict.Steps.Where(s => !s.Character).ToList();
        if (recipe.Tutorial)
        {
            return empties.Count == 1 && empties[0].Cell == ScreenPlay.FirstEmptyBox(map);
        }

        // A board whose characters all stand in plain sight teaches nothing; one that makes the player
        // open box after empty box is a chore.
        return empties.Count >= 1 && empties.Count <= recipe.Characters / 2 + 3;
    }

    internal static MapInfoData Draw(MapRecipe recipe, Random random, int mapId)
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
