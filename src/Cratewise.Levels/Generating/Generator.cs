using Cratewise.Game.Board;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Generating;

/// <summary>
/// Draws boards from a recipe and keeps the first that the solver proves solvable without guessing, with
/// its exact least power and standing in the recipe's band of the ladder within its power: the least plus
/// the recipe's slack, raised to what a player choosing from the screen alone spends. Candidates are
/// judged side by side; each has a seed of its own from its place in order, and the first kept in that
/// order wins, so the answer does not depend on how many cores judged them or how fast. The solver works within a
/// count of readings rather than a time, so the same random source gives the same map on any machine.
/// </summary>
public sealed class Generator(Solver solver)
{
    /// <summary>A judge's stack: the least-power search recurses once per box it decides.</summary>
    private const int JudgeStack = 16 << 20;

    private const int CharacterCode = 3;
    private const int EmptyBoxCode = 11;

    /// <summary>Steps the exact check of a large board may take on one group of boxes before it reads the group in windows.</summary>
    public const long LargeFrontierSteps = 20_000;

    /// <summary>The most proved-empty boxes a large board's screen-only play weighs before it opens one.</summary>
    public const int LargeWeighed = 6;

    /// <summary>
    /// A large board's reading gives up early on a long frontier and reads it in windows, for the first play
    /// and the screen-only play alike, so its cost grows with the board's area rather than with the power of
    /// its frontier's length.
    /// </summary>
    private static readonly Deduction LargeReading = new(Reasoning.Full, LargeFrontierSteps, windows: true);

    private readonly ScreenPlay screen = new();
    private readonly Solver largeSolver = new(LargeReading);
    private readonly ScreenPlay largeScreen = new(new NextBox(LargeReading, LargeWeighed, parallel: true));

    /// <summary>The first fair map within the given number of attempts, or null. A cancellation stops between candidates.</summary>
    public GeneratedMap? Generate(MapRecipe recipe, Random random, string name, int mapId, int attempts = 20_000, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(random);
        if (recipe.Fault() is { } fault)
        {
            throw new ArgumentException(fault, nameof(recipe));
        }

        // Candidate i is drawn from a seed of its own, so it is the same board whichever thread judges it.
        var first = random.Next();
        return recipe.ExactLeast ? Search(recipe, first, name, mapId, attempts, cancel) : SearchLarge(recipe, first, name, mapId, attempts, cancel);
    }

    /// <summary>
    /// Candidates judged side by side: they are handed out in order and none past a kept one, so every earlier
    /// candidate is judged too and the first kept in order wins. A candidate later than one kept is stopped where
    /// it stands: its answer cannot count, and the least-power search of one board can take a minute. Threads of
    /// their own, since a pool sized by throughput hands a busy machine's judging to a few of its threads.
    /// </summary>
    private GeneratedMap? Search(MapRecipe recipe, int first, string name, int mapId, int attempts, CancellationToken cancel)
    {
        var next = -1;
        var keptAt = int.MaxValue;
        GeneratedMap? kept = null;
        var gate = new Lock();
        var judging = new Dictionary<int, CancellationTokenSource>();
        var judges = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            for (var i = Interlocked.Increment(ref next); i < attempts && !cancel.IsCancellationRequested; i = Interlocked.Increment(ref next))
            {
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                lock (gate)
                {
                    if (i >= keptAt)
                    {
                        return;
                    }

                    judging[i] = stop;
                }

                var made = Judge(recipe, Seed(first, i), name, mapId, stop.Token);
                lock (gate)
                {
                    judging.Remove(i);
                    if (made is not null && i < keptAt && !stop.IsCancellationRequested)
                    {
                        (keptAt, kept) = (i, made);
                        foreach (var later in judging.Where(j => j.Key > i))
                        {
                            later.Value.Cancel();
                        }
                    }
                }
            }
        }, JudgeStack)).ToList();
        judges.ForEach(t => t.Start());
        judges.ForEach(t => t.Join());
        cancel.ThrowIfCancellationRequested();
        return kept;
    }

    /// <summary>
    /// A large board is nearly always kept once the full reasoning wins it, and its screen-only play is the dear
    /// part: a few candidates at a time are drawn and sieved side by side, then the first that passes, in order,
    /// is played with every core weighing its choices, so the first kept in order wins here too.
    /// </summary>
    private GeneratedMap? SearchLarge(MapRecipe recipe, int first, string name, int mapId, int attempts, CancellationToken cancel)
    {
        var options = new ParallelOptions { CancellationToken = cancel };
        for (var from = 0; from < attempts; from += Environment.ProcessorCount)
        {
            var sieved = new MapInfoData?[Math.Min(Environment.ProcessorCount, attempts - from)];
            Parallel.For(0, sieved.Length, options, k =>
            {
                var map = Draw(recipe, new Random(Seed(first, from + k)), mapId);
                sieved[k] = largeSolver.Wins(map, Reasoning.Full) == true ? map : null;
            });
            foreach (var map in sieved)
            {
                cancel.ThrowIfCancellationRequested();
                if (map is not null && JudgeLarge(recipe, map, name, cancel) is { } made)
                {
                    return made;
                }
            }
        }

        return null;
    }

    private static int Seed(int first, int candidate) => unchecked(first + (candidate * 7919));

    /// <summary>
    /// A large candidate that the full reasoning wins, played from the screen alone: that play is itself a win
    /// without a guess, the proof of fairness and the best known play, and the power covers it. The first
    /// play, which gives the verdict's steps, is made beside it.
    /// </summary>
    private GeneratedMap? JudgeLarge(MapRecipe recipe, MapInfoData map, string name, CancellationToken cancel)
    {
        var firstPlay = Task.Run(() => largeSolver.FirstPlay(map), CancellationToken.None);
        var played = largeScreen.Power(map, null, cancel);
        var first = firstPlay.Result;
        if (played is null)
        {
            return null;
        }

        map.chargeNum = played.Value + recipe.Slack;
        return new GeneratedMap(name, map, first with
        {
            Power = map.chargeNum, LeastPower = Math.Min(first.LeastPower, played.Value),
            Stopped = "the least was not searched; the power covers the play from the screen alone",
        });
    }

    /// <summary>
    /// One candidate: drawn from its own seed, sieved by quick plays, played from the screen alone, then solved
    /// and graded; null when it is not kept. Its power is the least plus the slack, or what the screen-only
    /// play spent when that is more, so a player who reasons without looking ahead never runs out. The
    /// screen-only play is no cheaper than the least, so a board it wins only with far more empty boxes than
    /// a kept map may need is dropped before the dear search.
    /// </summary>
    private GeneratedMap? Judge(MapRecipe recipe, int seed, string name, int mapId, CancellationToken stop)
    {
        var map = Draw(recipe, new Random(seed), mapId);
        try
        {
            if (!Promising(recipe, map, stop)
                || screen.Power(map, recipe.Tutorial ? ScreenPlay.FirstEmptyBox(map) : null, stop) is not { } spent
                || spent - recipe.Characters > 2 * MostEmpties(recipe))
            {
                return null;
            }

            var verdict = solver.Solve(map, least => Math.Max(least + recipe.Slack, spent), stop);
            if (stop.IsCancellationRequested || !Shaped(recipe, map, verdict))
            {
                return null;
            }

            map.chargeNum = verdict.Power;
            return new GeneratedMap(name, map, verdict);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            return null;
        }
    }

    /// <summary>
    /// Quick plays that open everything a reasoning proves: the map must be won by the full reasoning, and
    /// for a band whose rule is above one, stuck with the rules below it, so no win within any power does
    /// without that rule, and won with that rule; for a band that needs the label, stuck when it is read only
    /// in the endgame. A board that fails them is not worth the search.
    /// </summary>
    private bool Promising(MapRecipe recipe, MapInfoData map, CancellationToken stop)
    {
        if (solver.Wins(map, Reasoning.Full, stop) != true)
        {
            return false;
        }

        if (recipe.Level is not { } level)
        {
            return true;
        }

        var rule = Ladder.Hardest(level);
        if (rule > Rule.OneNumber && solver.Wins(map, Reasoning.UpTo(rule - 1), stop) != false)
        {
            return false;
        }

        // Stuck with the label left to the endgame, no win of any power does without it before; a board that
        // such a play wins may still need it within its power, but few do and they are dear to find.
        if (Ladder.NeedsCount(level) && solver.Wins(map, Reasoning.CountInEndgame, stop) != false)
        {
            return false;
        }

        return rule == Rule.SeveralNumbers || solver.Wins(map, Reasoning.UpTo(rule), stop) == true;
    }

    /// <summary>
    /// Whether a solved map is kept: fair with its exact least, graded within the band, and won from the
    /// screen alone within its power, or a player who reasons without looking ahead runs out.
    /// </summary>
    internal bool Keeps(MapRecipe recipe, MapInfoData map, Verdict verdict) =>
        Shaped(recipe, map, verdict) && screen.Power(map, recipe.Tutorial ? ScreenPlay.FirstEmptyBox(map) : null) <= verdict.Power;

    /// <summary>
    /// The most empty boxes a kept map's cheapest play may open: a board whose characters all stand in plain
    /// sight teaches nothing, and one that makes the player open more empty boxes than there are characters is a chore.
    /// </summary>
    private static int MostEmpties(MapRecipe recipe) => recipe.Tutorial ? 1 : recipe.Characters;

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
            // The tutorial's arrow asks for that box first, so it must be within reach and proved empty at the start.
            var first = ScreenPlay.FirstEmptyBox(map);
            var start = new PlayerView(new Referee(map));
            return empties.Count == 1 && empties[0].Cell == first && start.Reachable()[first.Value]
                && new Deduction().Deduce(start).Certain.TryGetValue(first.Value, out var proof) && !proof.Character;
        }

        return empties.Count >= 1 && empties.Count <= MostEmpties(recipe);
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
