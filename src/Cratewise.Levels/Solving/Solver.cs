using Cratewise.Game.Board;

namespace Cratewise.Levels.Solving;

/// <summary>
/// Plays a map as a player who sees only the screen and never guesses: a box is opened only when it is
/// proved to hold a character, or proved empty when nothing else can be done. Proved boxes stay proved as
/// more is seen, so the map is solvable exactly when opening everything proved, again and again, finds
/// every character. The least power is then searched over which proved-empty boxes to open, level by
/// level of boxes opened; each level keeps its most promising plays up to a width.
/// </summary>
public sealed class Solver
{
    public const int DefaultWidth = 48;

    private readonly Deduction deduction;
    private readonly int width;

    public Solver(Deduction? deduction = null, int width = DefaultWidth)
    {
        this.deduction = deduction ?? new Deduction();
        this.width = width;
    }

    public Verdict Solve(MapInfoData map)
    {
        var fault = map.Fault();
        if (fault is not null)
        {
            throw new ArgumentException("the map cannot be played: " + fault, nameof(map));
        }

        var referee = new Referee(map);
        var greedy = OpenEverythingProved(new Play(new PlayerView(referee), []));
        if (greedy is null)
        {
            return Undecided(map);
        }

        if (!greedy.View.Won)
        {
            return new Verdict
            {
                Solvable = false, LeastPower = 0, LeastProven = true, Power = map.chargeNum,
                Steps = greedy.Steps, StuckAt = greedy.View.Picture(), Decided = true,
            };
        }

        var (best, proven) = Cheapest(new Play(new PlayerView(referee), []), greedy);
        return best is null ? Undecided(map) : new Verdict
        {
            Solvable = true, LeastPower = best.View.Spent, LeastProven = proven, Power = map.chargeNum,
            Steps = best.Steps, Decided = true,
        };
    }

    private static Verdict Undecided(MapInfoData map) => new()
    {
        Solvable = false, LeastPower = 0, LeastProven = false, Power = map.chargeNum, Steps = [], Decided = false,
    };

    /// <summary>Opens every reachable proved box until none is left; null when a deduction gave up.</summary>
    private Play? OpenEverythingProved(Play play)
    {
        while (!play.View.Won)
        {
            var known = deduction.Deduce(play.View);
            if (!known.Complete)
            {
                return null;
            }

            var reach = play.View.Reachable();
            var next = known.Certain.Values.Where(c => reach[c.Cell]).OrderBy(c => c.Cell).ToList();
            if (next.Count == 0)
            {
                return play;
            }

            foreach (var step in next)
            {
                Open(play, step);
            }
        }

        return play;
    }

    /// <summary>The cheapest play found, and whether the search was exhaustive; the plain play bounds it from above.</summary>
    private (Play? Best, bool Proven) Cheapest(Play start, Play bound)
    {
        var proven = true;
        var level = new List<Play>();
        var first = Settle(start);
        if (first is null)
        {
            return (null, false);
        }

        level.Add(first.Value.Play);
        var candidates = new Dictionary<Play, List<Certainty>> { [first.Value.Play] = first.Value.Empties };
        while (level.Count > 0)
        {
            var won = level.Where(p => p.View.Won).MinBy(p => p.View.Spent);
            if (won is not null)
            {
                return (won, proven);
            }

            if (Empties(level[0]) >= Empties(bound))
            {
                return (bound, proven);
            }

            var next = new Dictionary<string, (Play Play, List<Certainty> Empties, int Known)>();
            foreach (var play in level)
            {
                foreach (var empty in candidates[play])
                {
                    var child = new Play(play.View.Copy(), [.. play.Steps]);
                    Open(child, empty);
                    var key = Key(child.View);
                    if (next.ContainsKey(key))
                    {
                        continue;
                    }

                    var settled = Settle(child);
                    if (settled is null)
                    {
                        return (null, false);
                    }

                    next[key] = (settled.Value.Play, settled.Value.Empties, settled.Value.Known);
                }
            }

            var ranked = next.Values.OrderBy(p => p.Play.View.Hidden).ThenByDescending(p => p.Known).ThenBy(p => Key(p.Play.View), StringComparer.Ordinal).ToList();
            if (ranked.Count > width)
            {
                proven = false;
                ranked = ranked[..width];
            }

            level = [.. ranked.Select(p => p.Play)];
            candidates = ranked.ToDictionary(p => p.Play, p => p.Empties);
        }

        return (bound, proven);
    }

    /// <summary>
    /// Opens the proved characters within reach (they cost nothing a win would not spend anyway and only
    /// widen the reach) and returns the proved-empty boxes within reach, the choices of the next move.
    /// </summary>
    private (Play Play, List<Certainty> Empties, int Known)? Settle(Play play)
    {
        var known = deduction.Deduce(play.View);
        if (!known.Complete)
        {
            return null;
        }

        while (true)
        {
            var reach = play.View.Reachable();
            var characters = known.Certain.Values.Where(c => c.Character && reach[c.Cell] && play.View[c.Cell] == CellView.Closed).OrderBy(c => c.Cell).ToList();
            if (characters.Count == 0)
            {
                var empties = known.Certain.Values.Where(c => !c.Character && reach[c.Cell]).OrderBy(c => c.Cell).ToList();
                return (play, empties, empties.Count * 2 + known.Certain.Count);
            }

            foreach (var step in characters)
            {
                Open(play, step);
            }
        }
    }

    private static int Empties(Play play) => play.Steps.Count(s => !s.Character);

    private static void Open(Play play, Certainty step)
    {
        if (play.View.Open(step.Cell) != step.Character)
        {
            throw new InvalidOperationException("a proof was wrong at " + play.View.Shape.Position(step.Cell) + ": " + step.Reason);
        }

        play.Steps.Add(step);
    }

    /// <summary>Plays that opened the same empty boxes, in any order, see the same board.</summary>
    private static string Key(PlayerView view) =>
        string.Join(',', view.EmptiesOpened.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).Order());

    private sealed record Play(PlayerView View, List<Certainty> Steps);
}
