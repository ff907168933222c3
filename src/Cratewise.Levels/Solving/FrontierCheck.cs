namespace Cratewise.Levels.Solving;

/// <summary>
/// The exact part of the deduction: every arrangement of the unsettled boxes next to clue numbers that
/// agrees with all the numbers, combined over independent groups of boxes and with the hidden count, which
/// also covers the boxes no number touches. A box is certain when all arrangements agree on it.
/// </summary>
internal sealed class FrontierCheck
{
    private const int CancelEvery = 1 << 16;

    /// <summary>Steps one window of a frontier too long to enumerate whole may take.</summary>
    private const long WindowSteps = 20_000;

    private readonly List<(int[] Vars, int Need)> constraints = [];
    private readonly List<int> unknown;
    private readonly int left;
    private readonly bool counts;
    private readonly bool windows;
    private readonly CancellationToken cancel;
    private readonly long budget;
    private readonly GroupMemo? memo;
    private List<int>?[] byVar = [];

    public FrontierCheck(List<(int[] Boxes, int Need)> clues, List<int> unknown, int left, bool counts, long budget, bool windows, CancellationToken cancel, GroupMemo? memo)
    {
        this.windows = windows;
        this.unknown = unknown;
        this.left = left;
        this.counts = counts;
        this.budget = budget;
        this.cancel = cancel;
        this.memo = memo;
        var slot = new Dictionary<int, int>(unknown.Count);
        for (var i = 0; i < unknown.Count; i++)
        {
            slot[unknown[i]] = i;
        }

        foreach (var (boxes, need) in clues)
        {
            constraints.Add((Array.ConvertAll(boxes, b => slot[b]), need));
        }
    }

    /// <summary>
    /// Settles every box all arrangements agree on, with the label where it is read; false when a group was
    /// too large to enumerate within the budget, so it was read in windows and some certain boxes may be missing.
    /// </summary>
    public bool Run(Action<int, bool> settle)
    {
        var groups = Groups();
        var constrained = 0;
        var results = new List<FrontierGroup>(groups.Count);
        var complete = true;
        foreach (var group in groups)
        {
            var result = Counted(group);
            if (result is null && !windows)
            {
                return false;
            }

            if (result is null)
            {
                // The arrangements of a long frontier grow with the power of its length; read it in windows
                // instead, each box with the numbers near it, which proves less but never wrongly.
                Windows(group, settle);
                complete = false;
                continue;
            }

            constrained += group.Length;
            results.Add(result);
        }

        if (!counts || !complete)
        {
            foreach (var result in results)
            {
                for (var v = 0; v < result.Cells.Length; v++)
                {
                    if (result.AnyOne[v] != result.AnyZero[v])
                    {
                        settle(result.Cells[v], result.AnyOne[v]);
                    }
                }
            }

            return complete;
        }

        var untouched = unknown.Count - constrained;
        for (var g = 0; g < results.Count; g++)
        {
            var others = Sums(results, g);
            var result = results[g];
            for (var v = 0; v < result.Cells.Length; v++)
            {
                var one = CanBe(result, v, true, others, untouched);
                var zero = CanBe(result, v, false, others, untouched);
                if (one == zero)
                {
                    continue;
                }

                settle(result.Cells[v], one);
            }
        }

        if (untouched > 0)
        {
            var all = Sums(results, -1);
            var one = Fits(left - 1, all, untouched - 1);
            var zero = Fits(left, all, untouched - 1);
            if (one != zero)
            {
                var touched = new bool[unknown.Count];
                foreach (var group in groups)
                {
                    foreach (var v in group)
                    {
                        touched[v] = true;
                    }
                }

                for (var i = 0; i < unknown.Count; i++)
                {
                    if (!touched[i])
                    {
                        settle(unknown[i], one);
                    }
                }
            }
        }

        return true;
    }

    private bool CanBe(FrontierGroup result, int v, bool character, bool[] others, int untouched)
    {
        var seen = character ? result.CanOne : result.CanZero;
        for (var m = 0; m < result.Feasible.Length; m++)
        {
            if (seen[v, m] && Fits(left - m, others, untouched))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether some total of the other groups leaves between 0 and free characters for the untouched boxes.</summary>
    private static bool Fits(int rest, bool[] sums, int free)
    {
        for (var s = 0; s < sums.Length; s++)
        {
            if (sums[s] && rest - s >= 0 && rest - s <= free)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The character totals the groups other than skip can hold together.</summary>
    private bool[] Sums(List<FrontierGroup> results, int skip)
    {
        var sums = new bool[unknown.Count + 1];
        sums[0] = true;
        for (var g = 0; g < results.Count; g++)
        {
            if (g == skip)
            {
                continue;
            }

            var feasible = results[g].Feasible;
            var next = new bool[sums.Length];
            for (var s = 0; s < sums.Length; s++)
            {
                for (var m = 0; sums[s] && m < feasible.Length && s + m < sums.Length; m++)
                {
                    next[s + m] |= feasible[m];
                }
            }

            sums = next;
        }

        return sums;
    }

    /// <summary>The boxes joined by shared numbers, each in an order that closes numbers early.</summary>
    private List<int[]> Groups()
    {
        byVar = new List<int>?[unknown.Count];
        for (var k = 0; k < constraints.Count; k++)
        {
            foreach (var v in constraints[k].Vars)
            {
                (byVar[v] ??= []).Add(k);
            }
        }

        var placed = new bool[unknown.Count];
        var groups = new List<int[]>();
        for (var start = 0; start < unknown.Count; start++)
        {
            if (placed[start] || byVar[start] is null)
            {
                continue;
            }

            var order = new List<int> { start };
            placed[start] = true;
            for (var i = 0; i < order.Count; i++)
            {
                foreach (var k in byVar[order[i]]!)
                {
                    foreach (var v in constraints[k].Vars)
                    {
                        if (!placed[v])
                        {
                            placed[v] = true;
                            order.Add(v);
                        }
                    }
                }
            }

            groups.Add([.. order]);
        }

        return groups;
    }

    /// <summary>The group's arrangements, counted once per map for each set of numbers over the same boxes.</summary>
    private FrontierGroup? Counted(int[] vars)
    {
        if (memo is null)
        {
            return Enumerate(vars);
        }

        var inGroup = new HashSet<int>(vars);
        var mine = constraints.Where(c => inGroup.Contains(c.Vars[0]))
            .Select(c => (Cells: c.Vars.Select(v => unknown[v]).Order().ToArray(), c.Need))
            .OrderBy(c => c.Cells[0]).ThenBy(c => c.Cells.Length).ThenBy(c => c.Need)
            .ToList();
        var key = new List<int>();
        foreach (var (cells, need) in mine)
        {
            key.Add(need);
            key.Add(cells.Length);
            key.AddRange(cells);
        }

        var array = key.ToArray();
        if (memo.TryGet(array, out var known))
        {
            return known;
        }

        var result = Enumerate(vars);
        memo.Add(array, result);
        return result;
    }

    /// <summary>
    /// Each box of a group with the numbers around it and the numbers that share boxes with those: a box all
    /// arrangements of that window agree on is certain, since the whole frontier only rules out more.
    /// </summary>
    private void Windows(int[] group, Action<int, bool> settle)
    {
        foreach (var v in group)
        {
            var near = new HashSet<int>();
            foreach (var k in byVar[v]!)
            {
                near.UnionWith(constraints[k].Vars);
            }

            var wide = new HashSet<int>(near);
            foreach (var n in near)
            {
                foreach (var k in byVar[n]!)
                {
                    wide.UnionWith(constraints[k].Vars);
                }
            }

            if ((Allows([v, .. wide.Where(n => n != v)]) ?? Allows([v, .. near.Where(n => n != v)])) is var (one, zero) && one != zero)
            {
                settle(unknown[v], one);
            }
        }
    }

    /// <summary>
    /// Whether some arrangement of a window puts a character in its first box, and whether some leaves it
    /// empty; null past the window's steps. One arrangement each way answers it, so the search stops there.
    /// </summary>
    private (bool One, bool Zero)? Allows(int[] vars)
    {
        var (touching, need, open) = Counts(vars);
        var steps = WindowSteps;

        bool? Walk(int i, int first)
        {
            if (--steps < 0)
            {
                return null;
            }

            if ((steps & (CancelEvery - 1)) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            if (i == vars.Length)
            {
                return true;
            }

            var (from, to) = i == 0 ? (first, first) : (0, 1);
            for (var x = from; x <= to; x++)
            {
                if (!Fits(touching[i], x, need, open))
                {
                    continue;
                }

                foreach (var k in touching[i])
                {
                    need[k] -= x;
                    open[k]--;
                }

                var found = Walk(i + 1, first);
                foreach (var k in touching[i])
                {
                    need[k] += x;
                    open[k]++;
                }

                if (found != false)
                {
                    return found;
                }
            }

            return false;
        }

        return Walk(0, 1) is { } one && Walk(0, 0) is { } zero ? (one, zero) : null;
    }

    /// <summary>
    /// The numbers that count only the given boxes, as each box's numbers and each number's characters still
    /// needed and boxes still open.
    /// </summary>
    private (int[][] Touching, int[] Need, int[] Open) Counts(int[] vars)
    {
        var position = new Dictionary<int, int>(vars.Length);
        for (var i = 0; i < vars.Length; i++)
        {
            position[vars[i]] = i;
        }

        var mine = new List<(int[] Vars, int Need)>();
        foreach (var c in constraints)
        {
            if (Array.TrueForAll(c.Vars, position.ContainsKey))
            {
                mine.Add(c);
            }
        }

        var lists = new List<int>[vars.Length];
        for (var i = 0; i < vars.Length; i++)
        {
            lists[i] = [];
        }

        for (var k = 0; k < mine.Count; k++)
        {
            foreach (var v in mine[k].Vars)
            {
                lists[position[v]].Add(k);
            }
        }

        var touching = new int[vars.Length][];
        for (var i = 0; i < vars.Length; i++)
        {
            touching[i] = [.. lists[i]];
        }

        var need = new int[mine.Count];
        var open = new int[mine.Count];
        for (var k = 0; k < mine.Count; k++)
        {
            need[k] = mine[k].Need;
            open[k] = mine[k].Vars.Length;
        }

        return (touching, need, open);
    }

    /// <summary>The arrangements of the given boxes under the numbers that count only them; null past the steps.</summary>
    private FrontierGroup? Enumerate(int[] vars)
    {
        var budget = this.budget;
        var (touching, need, open) = Counts(vars);
        var result = new FrontierGroup(Array.ConvertAll(vars, v => unknown[v]));
        var chosen = new bool[vars.Length];

        bool Walk(int i, int characters)
        {
            if (--budget < 0)
            {
                return false;
            }

            if ((budget & (CancelEvery - 1)) == 0)
            {
                cancel.ThrowIfCancellationRequested();
            }

            if (i == vars.Length)
            {
                result.Record(chosen, characters);
                return true;
            }

            for (var x = 0; x <= 1; x++)
            {
                if (!Fits(touching[i], x, need, open))
                {
                    continue;
                }

                foreach (var k in touching[i])
                {
                    need[k] -= x;
                    open[k]--;
                }

                chosen[i] = x == 1;
                var ok = Walk(i + 1, characters + x);
                foreach (var k in touching[i])
                {
                    need[k] += x;
                    open[k]++;
                }

                if (!ok)
                {
                    return false;
                }
            }

            chosen[i] = false;
            return true;
        }

        return Walk(0, 0) ? result : null;
    }

    private static bool Fits(int[] touching, int x, int[] need, int[] open)
    {
        foreach (var k in touching)
        {
            var rest = need[k] - x;
            if (rest < 0 || rest > open[k] - 1)
            {
                return false;
            }
        }

        return true;
    }
}
