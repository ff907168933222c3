using Cratewise.Game.Board;

namespace Cratewise.Levels.Solving;

/// <summary>
/// Plays a map as a player who sees only the screen and never guesses: a box is opened only when it is
/// proved to hold a character, or proved empty. Proved boxes stay proved as more is seen, so the map is
/// solvable exactly when opening everything proved, again and again, finds every character. The least
/// power is then the characters plus the fewest empty boxes such a play opens, proved by
/// <see cref="LeastPowerSearch"/>, which starts from that first play.
/// </summary>
public sealed class Solver
{
    /// <summary>Exact readings one map may take by default: far more than any shipped map needs.</summary>
    public const long DefaultReadings = 5_000_000;

    private readonly Deduction deduction;
    private readonly long readings;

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
    /// open between two bounds. Throws <see cref="ArgumentException"/> for a map that cannot be built.
    /// </summary>
    public Verdict Solve(MapInfoData map, CancellationToken cancel = default) => Solve(map, cancel, searchLeast: true);

    /// <summary>
    /// The verdict of opening everything proved, without the search for the least power: fair or stuck,
    /// with that play's power as an upper bound of the least and its difficulty. Quick, for a first sieve.
    /// </summary>
    public Verdict FirstPlay(MapInfoData map) => Solve(map, CancellationToken.None, searchLeast: false);

    private Verdict Solve(MapInfoData map, CancellationToken cancel, bool searchLeast)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.Fault() is { } fault)
        {
            throw new ArgumentException("the map cannot be played: " + fault, nameof(map));
        }

        var referee = new Referee(map);
        var player = new Player(deduction, new Budget(cancel, readings));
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
            var (played, figure, _) = Replay.Run(Unbounded(), referee, greedy.View.EmptiesOpened);
            return new Verdict
            {
                Solvable = true, Decided = true, Power = map.chargeNum, Steps = played, Difficulty = figure,
                LeastPower = greedy.View.Spent, LeastLower = referee.Characters, Stopped = "the least was not searched",
            };
        }

        var search = new LeastPowerSearch(player, referee);
        var lower = search.Run(root, greedy.View.EmptiesOpened);

        var (steps, difficulty, _) = Replay.Run(Unbounded(), referee, search.BestEmpties);
        return new Verdict
        {
            Solvable = true, Decided = true, Power = map.chargeNum, Steps = steps, Difficulty = difficulty,
            LeastPower = referee.Characters + search.BestEmpties.Count, LeastLower = referee.Characters + lower,
            Stopped = search.StopReason, StuckAt = search.StopReason is null ? null : search.StoppedAt?.Picture(),
        };
    }

    private Verdict Stuck(MapInfoData map, Referee referee, Play greedy)
    {
        var (steps, _, end) = Replay.Run(Unbounded(), referee, greedy.View.EmptiesOpened);
        var reach = end.View.Reachable();
        var cells = new List<(int, int)>();
        for (var i = 0; i < reach.Length; i++)
        {
            if (reach[i] && end.Facts.Value[i] == Facts.Unknown)
            {
                cells.Add(referee.Shape.Position(i));
            }
        }

        return new Verdict
        {
            Solvable = false, Decided = true, LeastPower = 0, LeastLower = 0, Power = map.chargeNum,
            Steps = steps, StuckAt = end.View.Picture(), StuckCells = cells,
        };
    }

    /// <summary>A replay of a play already proved needs no budget of its own.</summary>
    private Player Unbounded() => new(deduction, new Budget(CancellationToken.None, long.MaxValue));

    private static Verdict Undecided(MapInfoData map, PlayerView where, string reason) => new()
    {
        Solvable = false, Decided = false, LeastPower = 0, LeastLower = 0, Power = map.chargeNum, Steps = [],
        StuckAt = where.Picture(), Stopped = reason,
    };
}
