namespace Cratewise.Levels.Solving;

/// <summary>
/// The fewest empty boxes a guess-free play must open, proved by branch and bound. Every character is
/// opened by every win, so only the empty boxes differ between plays; a play is fixed by the set of them
/// it opens. Each branch either opens a proved-empty box within reach or forbids it for good, so no set
/// is met twice. A box is mandatory in a branch when opening everything else proved, again and again,
/// cannot win: every win of the branch opens it, so it is opened at once without a choice, and the
/// mandatory boxes that are still closed bound the cost from below, with the boxes any route to each
/// hidden character must still cross. A play that won while one box was forbidden is kept as that
/// box's witness: while the witness stays clear of the forbidden boxes, the box is known not to be
/// mandatory and nothing is played again.
/// </summary>
internal sealed class LeastPowerSearch(Player player, Referee referee)
{
    private const int ParallelTests = 4;
    private const int BeamWidth = 4;

    private readonly Lock gate = new();
    private int best;
    private CellSet bestEmpties = new(0);

    /// <summary>
    /// When set, the search only asks whether some win opens at most this many empty boxes: it stops at the
    /// first such win and cuts every branch that cannot reach one.
    /// </summary>
    public int? Goal { get; init; }

    /// <summary>Whether the tests of a branch run one after the other on the calling thread, never side by side.</summary>
    public bool OneThread { get; init; }

    /// <summary>The empty boxes of the cheapest play found.</summary>
    public CellSet BestEmpties => bestEmpties;

    /// <summary>The board where the search was when its budget ran out.</summary>
    public PlayerView? StoppedAt { get; private set; }

    public string? StopReason { get; private set; }

    /// <summary>
    /// Searches from a settled start; greedy is what opening everything proved opens, a win. Returns the
    /// fewest empty boxes any win can open: exact unless the budget ran out (then a lower bound, with the
    /// cheapest play found in <see cref="BestEmpties"/>).
    /// </summary>
    public int Run(Play start, CellSet greedy)
    {
        best = greedy.Count;
        bestEmpties = greedy;
        var none = new CellSet(start.View.Shape.Count);
        var pool = Pool(start, none);
        var witnesses = new Dictionary<int, CellSet>();
        Witnessed(pool, greedy, none, witnesses);
        var branch = new Branch(none, pool, witnesses, new CellSet(start.View.Shape.Count), []);
        try
        {
            if (BeamPlay.Run(player, start, BeamWidth, best) is { } quick)
            {
                Record(quick);
            }

            Test(start, branch);
            Gather(start, branch);
        }
        catch (Exception e) when (e is OperationCanceledException or FrontierTooLargeException)
        {
            Stop(start, e);
            return Math.Min(best, Bound(start, branch));
        }

        var unexplored = Explore(start, branch, 0);
        return Math.Min(best, unexplored);
    }

    /// <summary>The least the unexplored part of this branch could still cost; int.MaxValue once it is all explored.</summary>
    private int Explore(Play play, Branch branch, int floor)
    {
        var bound = floor;
        if (best <= Goal)
        {
            return int.MaxValue;
        }

        try
        {
            while (true)
            {
                if (play.View.Won)
                {
                    Record(play.View.EmptiesOpened);
                    return int.MaxValue;
                }

                var forced = Player.Openable(play).Where(branch.Mandatory.Contains).ToList();
                if (forced.Count == 0)
                {
                    break;
                }

                foreach (var cell in forced)
                {
                    Player.Open(play, cell);
                }

                player.Settle(play);
            }

            bound = Math.Max(floor, Bound(play, branch));
            if (bound < best && branch.Family.Count + branch.Mandatory.Count > 0)
            {
                branch = branch with { Family = [.. branch.Family], Mandatory = branch.Mandatory.Copy() };
                Gather(play, branch, false);
                bound = Math.Max(floor, Bound(play, branch));
            }

            if (bound >= best || bound > Goal)
            {
                return int.MaxValue;
            }

            var choice = Choose(play, branch);
            var child = play.Copy();
            Player.Open(child, choice);
            player.Settle(child);
            var open = Explore(child, branch.Opening(choice), bound);
            if (player.Budget.Out || best <= Goal)
            {
                return Math.Min(open, bound);
            }

            var forbidden = branch.Forbidden.With(choice);
            var witnesses = new Dictionary<int, CellSet>(branch.Witnesses);
            var win = Witness(play, forbidden, witnesses, choice);
            if (win is null)
            {
                return int.MaxValue;
            }

            var pool = Pool(play, forbidden);
            Witnessed(pool, win, forbidden, witnesses);
            var narrower = branch.Forbidding(forbidden, pool, witnesses);
            if (narrower is null)
            {
                return int.MaxValue;
            }

            return Explore(play, narrower, bound);
        }
        catch (Exception e) when (e is OperationCanceledException or FrontierTooLargeException)
        {
            Stop(play, e);
            return bound;
        }
    }

    /// <summary>
    /// Adds to the branch's family boxes sets that every win must open one of, each disjoint from the
    /// others: first the closed neighbours of a hidden character (a character no number touches can
    /// hardly be proved), then whatever the rest of the pool still forces, each cut down to a set where
    /// no box can be left out.
    /// </summary>
    private void Gather(Play play, Branch branch, bool neighbours = true)
    {
        var used = new CellSet(play.View.Shape.Count);
        foreach (var set in branch.Family)
        {
            foreach (var c in set.Cells())
            {
                used.Add(c);
            }
        }

        foreach (var c in branch.Mandatory.Cells())
        {
            used.Add(c);
        }

        var shape = play.View.Shape;
        for (var x = 0; neighbours && x < shape.Count; x++)
        {
            if (play.View[x] != CellView.Closed || !referee.HoldsCharacter(x))
            {
                continue;
            }

            var near = new CellSet(shape.Count);
            var any = false;
            foreach (var n in shape.Around[x])
            {
                if (branch.Pool.Contains(n) && !used.Contains(n))
                {
                    near.Add(n);
                    any = true;
                }
            }

            if (any && Closure(play, Union(branch.Forbidden, near)) is null)
            {
                Take(branch, Shrink(play, branch.Forbidden, near), used);
            }
        }

        // Only boxes some known win opened are gathered: a set of them that every win needs is just as true a
        // bound, and the pool's far corners, which no win has needed, would make it long to cut down.
        var opened = new CellSet(shape.Count);
        foreach (var w in branch.Witnesses.Values.Distinct(ReferenceEqualityComparer.Instance).Cast<CellSet>())
        {
            opened.UnionWith(w);
        }

        while (true)
        {
            var rest = branch.Pool.Copy();
            rest.IntersectWith(opened);
            foreach (var c in used.Cells())
            {
                rest.Remove(c);
            }

            if (rest.Count == 0 || Closure(play, Union(branch.Forbidden, rest)) is not null)
            {
                return;
            }

            Take(branch, Shrink(play, branch.Forbidden, rest), used);
        }
    }

    private static void Take(Branch branch, CellSet set, CellSet used)
    {
        foreach (var c in set.Cells())
        {
            used.Add(c);
        }

        if (set.Count == 1)
        {
            branch.Mandatory.Add(set.Cells().First());
        }
        else
        {
            branch.Family.Add(set);
        }

    }

    /// <summary>
    /// A smallest part of a set whose boxes, forbidden together, still leave no win: halves are tried
    /// before single boxes, so a small part of a large set costs few plays.
    /// </summary>
    private CellSet Shrink(Play play, CellSet forbidden, CellSet set)
    {
        var part = new CellSet(play.View.Shape.Count);
        foreach (var c in Needed(play, forbidden, false, [.. set.Cells()]))
        {
            part.Add(c);
        }

        return part;
    }

    /// <summary>The boxes of some cut that cannot be left out, given that forbidding them with the background leaves no win.</summary>
    private List<int> Needed(Play play, CellSet background, bool grew, List<int> cut)
    {
        if (grew && Closure(play, background) is null)
        {
            return [];
        }

        if (cut.Count == 1)
        {
            return cut;
        }

        var first = cut[..(cut.Count / 2)];
        var second = cut[(cut.Count / 2)..];
        var fromSecond = Needed(play, Union(background, first), true, second);
        var fromFirst = Needed(play, Union(background, fromSecond), fromSecond.Count > 0, first);
        return [.. fromFirst, .. fromSecond];
    }

    private static CellSet Union(CellSet a, IEnumerable<int> cells)
    {
        var union = a.Copy();
        foreach (var c in cells)
        {
            union.Add(c);
        }

        return union;
    }

    private static CellSet Union(CellSet a, CellSet b)
    {
        var union = a.Copy();
        foreach (var c in b.Cells())
        {
            union.Add(c);
        }

        return union;
    }

    /// <summary>Finds which boxes of the pool have become mandatory; the others get or keep a witness.</summary>
    private void Test(Play play, Branch branch)
    {
        var (forbidden, pool, witnesses, mandatory) = (branch.Forbidden, branch.Pool, branch.Witnesses, branch.Mandatory);
        var open = pool.Cells().Where(b => !mandatory.Contains(b) && !(witnesses.TryGetValue(b, out var w) && !w.Overlaps(forbidden))).ToList();
        var found = new CellSet?[open.Count];
        if (!OneThread && open.Count >= ParallelTests)
        {
            try
            {
                Parallel.For(0, open.Count, i => found[i] = Closure(play, forbidden.With(open[i])));
            }
            catch (AggregateException e)
            {
                // One test that ran out of budget, or met a frontier too large, stops them all.
                throw e.InnerExceptions[0];
            }
        }
        else
        {
            for (var i = 0; i < open.Count; i++)
            {
                found[i] = Closure(play, forbidden.With(open[i]));
            }
        }

        for (var i = 0; i < open.Count; i++)
        {
            if (found[i] is { } w)
            {
                witnesses[open[i]] = w;
                Record(w);
            }
            else
            {
                mandatory.Add(open[i]);
                witnesses.Remove(open[i]);
            }
        }
    }

    /// <summary>A win that leaves a box closed witnesses that the box is not mandatory: the pool's boxes it leaves closed get it, where they have no witness that still holds.</summary>
    private static void Witnessed(CellSet pool, CellSet win, CellSet forbidden, Dictionary<int, CellSet> witnesses)
    {
        foreach (var c in pool.Cells())
        {
            if (!win.Contains(c) && !(witnesses.TryGetValue(c, out var w) && !w.Overlaps(forbidden)))
            {
                witnesses[c] = win;
            }
        }
    }

    /// <summary>What opening everything proved except the forbidden opens, when that wins; the choice's own witness when it still holds.</summary>
    private CellSet? Witness(Play play, CellSet forbidden, Dictionary<int, CellSet> witnesses, int choice)
    {
        if (witnesses.TryGetValue(choice, out var w) && !w.Overlaps(forbidden))
        {
            return w;
        }

        return Closure(play, forbidden);
    }

    private CellSet? Closure(Play play, CellSet forbidden)
    {
        var copy = play.Copy();
        return player.Advance(copy, c => !forbidden.Contains(c)) ? copy.View.EmptiesOpened : null;
    }

    /// <summary>
    /// Boxes the branch may still open: every empty box not forbidden that the hero can get to over open
    /// cells, characters and such boxes. A win plays on past its last character as far as that, and a
    /// cheaper win may open any of them before it; what the first win of a play happened to open is no bound.
    /// </summary>
    private CellSet Pool(Play play, CellSet forbidden)
    {
        var view = play.View;
        var shape = view.Shape;
        var pool = new CellSet(shape.Count);
        var walked = new bool[shape.Count];
        var todo = new Stack<int>();
        walked[view.Hero] = true;
        todo.Push(view.Hero);
        while (todo.Count > 0)
        {
            foreach (var n in shape.Beside[todo.Pop()])
            {
                if (walked[n])
                {
                    continue;
                }

                var closed = view[n] == CellView.Closed;
                var character = closed && referee.HoldsCharacter(n);
                if (closed && !character && forbidden.Contains(n))
                {
                    continue;
                }

                if (closed && !character)
                {
                    pool.Add(n);
                }

                walked[n] = true;
                todo.Push(n);
            }
        }

        return pool;
    }

    /// <summary>
    /// Empty boxes opened, plus the mandatory ones still closed and one for each set of the family that
    /// holds none of them; or, if more, the mandatory ones plus the most boxes outside them that the
    /// cheapest route to some hidden character still has to cross (a bound that looks at the true board,
    /// which no play does).
    /// </summary>
    private int Bound(Play play, Branch branch)
    {
        var view = play.View;
        var closedMandatory = 0;
        foreach (var c in branch.Mandatory.Cells())
        {
            closedMandatory += view[c] == CellView.Closed ? 1 : 0;
        }

        var sets = 0;
        foreach (var set in branch.Family)
        {
            sets += set.Overlaps(branch.Mandatory) ? 0 : 1;
        }

        return view.EmptiesOpened.Count + closedMandatory + Math.Max(sets, Crossings(view, branch.Pool, branch.Mandatory));
    }

    /// <summary>A 0-1 search from the hero over walkable cells, characters and mandatory boxes (free) and pool boxes (one each).</summary>
    private int Crossings(PlayerView view, CellSet pool, CellSet mandatory)
    {
        var shape = view.Shape;
        var cost = new int[shape.Count];
        Array.Fill(cost, int.MaxValue);
        var queue = new LinkedList<int>();
        cost[view.Hero] = 0;
        queue.AddFirst(view.Hero);
        while (queue.Count > 0)
        {
            var cell = queue.First!.Value;
            queue.RemoveFirst();
            foreach (var n in shape.Beside[cell])
            {
                int step;
                if (view[n] != CellView.Closed || referee.HoldsCharacter(n) || mandatory.Contains(n))
                {
                    step = 0;
                }
                else if (pool.Contains(n))
                {
                    step = 1;
                }
                else
                {
                    continue;
                }

                if (cost[cell] + step < cost[n])
                {
                    cost[n] = cost[cell] + step;
                    if (step == 0)
                    {
                        queue.AddFirst(n);
                    }
                    else
                    {
                        queue.AddLast(n);
                    }
                }
            }
        }

        var most = 0;
        for (var i = 0; i < shape.Count; i++)
        {
            if (view[i] == CellView.Closed && referee.HoldsCharacter(i) && cost[i] != int.MaxValue)
            {
                most = Math.Max(most, cost[i]);
            }
        }

        return most;
    }

    /// <summary>
    /// A proved-empty box within reach from the smallest set of the family that some win must open one of;
    /// among those, or failing any, the one most of the known wins open.
    /// </summary>
    private static int Choose(Play play, Branch branch)
    {
        var openable = Player.Openable(play).Where(branch.Pool.Contains).ToList();
        CellSet? smallest = null;
        foreach (var set in branch.Family)
        {
            if (openable.Any(set.Contains) && (smallest is null || set.Count < smallest.Count))
            {
                smallest = set;
            }
        }

        var choice = -1;
        var votes = -1;
        foreach (var cell in openable)
        {
            if (smallest is not null && !smallest.Contains(cell))
            {
                continue;
            }

            var count = 0;
            foreach (var w in branch.Witnesses.Values)
            {
                count += w.Contains(cell) ? 1 : 0;
            }

            if (count > votes)
            {
                (choice, votes) = (cell, count);
            }
        }

        return choice >= 0 ? choice : throw new InvalidOperationException("a branch that can win has no box to open");
    }

    private void Record(CellSet empties)
    {
        lock (gate)
        {
            // Among plays of one cost the first in cell order is kept, so parallel tests give one answer.
            var count = empties.Count;
            if (count < best || (count == best && Earlier(empties, bestEmpties)))
            {
                best = count;
                bestEmpties = empties;
            }
        }
    }

    private static bool Earlier(CellSet a, CellSet b)
    {
        foreach (var (x, y) in a.Cells().Zip(b.Cells()))
        {
            if (x != y)
            {
                return x < y;
            }
        }

        return false;
    }

    private void Stop(Play play, Exception e)
    {
        StoppedAt ??= play.View;
        StopReason ??= e is FrontierTooLargeException ? "a frontier too large to check" : "the budget ran out";
    }
}
