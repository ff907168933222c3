using Cratewise.Game.Board;

namespace Cratewise.Levels.Solving;

/// <summary>
/// Plays a map as a player who sees only the screen and never guesses: a box is opened only when it is
/// proved to hold a character, or proved empty. Proved boxes stay proved as more is seen, so the map is
/// solvable exactly when opening everything proved, again and again, finds every character. The least
/// power is then the characters plus the fewest empty boxes such a play opens, proved by
/// <see cref="LeastPowerSearch"/>, which starts from that first play. A fair map is then graded: the same
/// search with narrower reasoning tells which rules a win within the map's power cannot do without.
/// </summary>
public sealed class Solver
{
    /// <summary>Exact readings one map may take by default: far more than any shipped map needs.</summary>
    public const long DefaultReadings = 5_000_000;

    private readonly Deduction deduction;
    private readonly long readings;

    /// <summary>
    /// Whether the search keeps to the calling thread: the game asks beside its frames, which a software
    /// renderer draws on every core, so the search must not take them all.
    /// </summary>
    public bool OneThread { get; init; }

    public Solver(Deduction? deduction = null, long readings = DefaultReadings)
    {
        this.deduction = deduction ?? new Deduction();
        this.readings = readings;
    }

    /// <summary>The verdict of one board within a time budget: when it runs out, what is not proved yet is reported as such.</summary>
    public Verdict Solve(MapInfoData map, TimeSpan budget)
    {
        using var timer = new CancellationTokenSource(budget);
        return Solve(map, timer.Token);
    }

    /// <summary>
    /// The verdict of one board. A cancellation, or the reading budget running out, ends the work early:
    /// the verdict is then undecided (with the board where it stopped), or fair with a least power still
    /// open between two bounds, or fair without its grade. Throws <see cref="ArgumentException"/> for a map
    /// that cannot be built.
    /// </summary>
    public Verdict Solve(MapInfoData map, CancellationToken cancel = default) => Solve(map, cancel, searchLeast: true, static _ => null);

    /// <summary>
    /// The verdict of opening everything proved, without the search for the least power: fair or stuck,
    /// with that play's power as an upper bound of the least and its difficulty. Quick, for a first sieve.
    /// </summary>
    public Verdict FirstPlay(MapInfoData map) => Solve(map, CancellationToken.None, searchLeast: false, static _ => null);

    /// <summary>
    /// The verdict of a board whose power is chosen from its least: the power is the least plus the slack,
    /// and the grade is taken within that power.
    /// </summary>
    public Verdict Solve(MapInfoData map, int slack, CancellationToken cancel = default) =>
        Solve(map, least => least + slack, cancel);

    /// <summary>The verdict of a board whose power is chosen from its least by the given rule; the grade is taken within that power.</summary>
    public Verdict Solve(MapInfoData map, Func<int, int> power, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(power);
        return Solve(map, cancel, searchLeast: true, least => power(least));
    }

    /// <summary>
    /// Whether opening everything the reasoning proves, again and again, finds every character: true when it
    /// wins, false when it gets stuck, null when the readings ran out, a frontier was too large to check or the
    /// play was cancelled.
    /// </summary>
    public bool? Wins(MapInfoData map, Reasoning reasoning, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(map);
        var referee = new Referee(map);
        var player = new Player(new Deduction(reasoning, deduction.Steps, deduction.Windows), new Budget(cancel, readings));
        try
        {
            return player.Advance(new Play(new PlayerView(referee), new Facts(referee.Shape.Count)), static _ => true);
        }
        catch (Exception e) when (e is OperationCanceledException or FrontierTooLargeException)
        {
            return null;
        }
    }

    private Verdict Solve(MapInfoData map, CancellationToken cancel, bool searchLeast, Func<int, int?> powerFor)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.Fault() is { } fault)
        {
            throw new ArgumentException("the map cannot be played: " + fault, nameof(map));
        }

        var referee = new Referee(map);
        var budget = new Budget(cancel, readings);
        var player = new Player(deduction, budget);
        var start = new Play(new PlayerView(referee), new Facts(referee.Shape.Count));
        var greedy = start.Copy();
        var root = start.Copy();
        try
        {
            if (!player.Advance(greedy, static _ => true))
            {
                return Stuck(map, referee, greedy);
            }

            player.Settle(root);
        }
        catch (FrontierTooLargeException e)
        {
            return Undecided(map, e.View, e.Message);
        }
        catch (OperationCanceledException)
        {
            return Undecided(map, greedy.View, "the budget ran out");
        }

        if (!searchLeast)
        {
            var (played, figure, _) = Replay.Run(referee, greedy.View.EmptiesOpened, deduction);
            return new Verdict
            {
                Solvable = true, Decided = true, Power = map.chargeNum, Steps = played, Difficulty = figure,
                LeastPower = greedy.View.Spent, LeastLower = referee.Characters, Stopped = "the least was not searched",
            };
        }

        var search = new LeastPowerSearch(player, referee) { OneThread = OneThread };
        var lower = search.Run(root, greedy.View.EmptiesOpened);

        var (steps, difficulty, _) = Replay.Run(referee, search.BestEmpties, deduction);
        var least = referee.Characters + search.BestEmpties.Count;
        var windowed = player.Approximate ? "a frontier too long to check whole was read in windows" : null;
        var verdict = new Verdict
        {
            Solvable = true, Decided = true, Power = powerFor(least) ?? map.chargeNum, Steps = steps, Difficulty = difficulty,
            LeastPower = least, LeastLower = windowed is null ? referee.Characters + lower : referee.Characters,
            Stopped = search.StopReason ?? windowed, StuckAt = search.StopReason is null ? null : search.StoppedAt?.Picture(),
        };
        return verdict is { Fair: true, LeastProven: true } ? Graded(verdict, referee, search.BestEmpties, budget) : verdict;
    }

    /// <summary>
    /// The hardest rule the easiest win within the power needs: the narrowest reasoning, rule by rule, whose
    /// least fits the power; then whether the label can be done without, or left to the endgame.
    /// </summary>
    private Verdict Graded(Verdict verdict, Referee referee, CellSet cheapest, Budget budget)
    {
        var spare = verdict.Power - referee.Characters;
        try
        {
            var hardest = Rule.SeveralNumbers;
            var easiest = cheapest;
            foreach (var rule in new[] { Rule.OneNumber, Rule.TwoNumbers, Rule.HiddenCount })
            {
                if (Within(referee, Reasoning.UpTo(rule), spare, budget) is { } play)
                {
                    (hardest, easiest) = (rule, play);
                    break;
                }
            }

            var count = hardest < Rule.HiddenCount || Within(referee, Reasoning.WithoutCount, spare, budget) is not null ? CountNeed.None
                : Within(referee, Reasoning.CountInEndgame, spare, budget) is not null ? CountNeed.Endgame
                : CountNeed.BeforeEndgame;
            var (steps, figures, _) = Replay.Run(referee, easiest, deduction);
            return verdict with { Grade = new Grade(hardest, count, figures, steps) };
        }
        catch (Exception e) when (e is OperationCanceledException or FrontierTooLargeException)
        {
            return verdict with { GradeStopped = e is FrontierTooLargeException ? "a frontier too large to check" : "the budget ran out" };
        }
    }

    /// <summary>The empty boxes of a win with the reasoning that opens at most spare of them, or null when none does.</summary>
    private CellSet? Within(Referee referee, Reasoning reasoning, int spare, Budget budget)
    {
        var player = new Player(new Deduction(reasoning, deduction.Steps, deduction.Windows), budget);
        var start = new Play(new PlayerView(referee), new Facts(referee.Shape.Count));
        var greedy = start.Copy();
        if (!player.Advance(greedy, static _ => true))
        {
            return null;
        }

        if (greedy.View.EmptiesOpened.Count <= spare)
        {
            return greedy.View.EmptiesOpened;
        }

        player.Settle(start);
        var search = new LeastPowerSearch(player, referee) { Goal = spare, OneThread = OneThread };
        search.Run(start, greedy.View.EmptiesOpened);
        if (search.StopReason is { } stopped)
        {
            throw new OperationCanceledException(stopped);
        }

        return search.BestEmpties.Count <= spare ? search.BestEmpties : null;
    }

    private Verdict Stuck(MapInfoData map, Referee referee, Play greedy)
    {
        var (steps, _, end) = Replay.Run(referee, greedy.View.EmptiesOpened, deduction);
        var reach = end.Reachable();
        var known = deduction.Deduce(end);
        var cells = new List<(int, int)>();
        for (var i = 0; i < reach.Length; i++)
        {
            if (reach[i] && end[i] == CellView.Closed && !known.Certain.ContainsKey(i))
            {
                cells.Add(referee.Shape.Position(i));
            }
        }

        return new Verdict
        {
            Solvable = false, Decided = true, LeastPower = 0, LeastLower = 0, Power = map.chargeNum,
            Steps = steps, StuckAt = end.Picture(), StuckCells = cells,
        };
    }

    private static Verdict Undecided(MapInfoData map, PlayerView where, string reason) => new()
    {
        Solvable = false, Decided = false, LeastPower = 0, LeastLower = 0, Power = map.chargeNum, Steps = [],
        StuckAt = where.Picture(), Stopped = reason,
    };
}
