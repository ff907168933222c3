namespace Cratewise.Levels.Solving;

/// <summary>
/// The exact part of the deduction: every arrangement of the unsettled boxes next to clue numbers that
/// agrees with all the numbers, combined over independent groups of boxes and with the hidden count, which
/// also covers the boxes no number touches. A box is certain when all arrangements agree on it.
/// </summary>
internal sealed class FrontierCheck
{
    private readonly List<(int[] Vars, int Need)> constraints = [];
    private readonly List<int> unknown;
    private readonly int left;
    private long budget;

    public FrontierCheck(List<(int Cell, int[] Boxes, int Need)> clues, sbyte[] value, int left, List<int> unknown, long budget)
    {
        this.unknown = unknown;
        this.left = left;
        this.budget = budget;
        var slot = new Dictionary<int, int>();
        for (var i = 0; i < unknown.Count; i++)
        {
            slot[unknown[i]] = i;
        }

        foreach (var (_, boxes, need) in clues)
        {
            var vars = boxes.Where(b => value[b] < 0).Select(b => slot[b]).ToArray();
            if (vars.Length > 0)
            {
                constraints.Add((vars, need - boxes.Count(b => value[b] == 1)));
            }
        }
    }

    /// <summary>Settles every box all arrangements agree on; false when the budget ran out first.</summary>
    public bool Run(Action<int, bool, string> settle)
    {
        var groups = Groups();
        var constrained = groups.Sum(g => g.Length);
        var untouched = unknown.Count - constrained;
        var results = new List<GroupResult>();
        foreach (var group in groups)
        {
            var result = Enumerate(group);
            if (result is null)
            {
                return false;
            }

            results.Add(result);
        }

        for (var g = 0; g < results.Count; g++)
        {
            var others = Sums(results.Where((_, j) => j != g));
            var result = results[g];
            for (var v = 0; v < result.Vars.Length; v++)
            {
                bool CanBe(bool[,] seen) =>
                    Enumerable.Range(0, result.Feasible.Length).Any(m => seen[v, m] && Fits(left - m, others, untouched, 0));

                var one = CanBe(result.CanOne);
                var zero = CanBe(result.CanZero);
                if (one != zero)
                {
                    settle(unknown[result.Vars[v]], one, "every arrangement of the " + constrained + " open boxes by the numbers and the count " + left);
                }
            }
        }

        if (untouched > 0)
        {
            var all = Sums(results);
            var one = Fits(left - 1, all, untouched - 1, 0);
            var zero = Fits(left, all, untouched - 1, 0);
            if (one != zero)
            {
                var slots = new HashSet<int>(groups.SelectMany(g => g));
                for (var i = 0; i < unknown.Count; i++)
                {
                    if (!slots.Contains(i))
                    {
                        settle(unknown[i], one, "the count " + left + " against what the numbers allow");
                    }
                }
            }
        }

        return true;
    }

    /// <summary>Whether some total of the other groups leaves between low and free characters for the free boxes.</summary>
    private static bool Fits(int rest, bool[] sums, int free, int low)
    {
        for (var s = 0; s < sums.Length; s++)
        {
            if (sums[s] && rest - s >= low && rest - s <= free)
            {
                return true;
            }
        }

        return false;
    }

    private bool[] Sums(IEnumerable<GroupResult> results)
    {
        var sums = new bool[unknown.Count + 1];
        sums[0] = true;
        foreach (var result in results)
        {
            var next = new bool[sums.Length];
            for (var s = 0; s < sums.Length; s++)
            {
                for (var m = 0; sums[s] && m < result.Feasible.Length && s + m < sums.Length; m++)
                {
                    next[s + m] |= result.Feasible[m];
                }
            }

            sums = next;
        }

        return sums;
    }

    /// <summary>The unsettled boxes next to numbers, in groups joined by shared numbers, each in an order that closes numbers early.</summary>
    private List<int[]> Groups()
    {
        var byVar = new List<int>[unknown.Count];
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
                foreach (var k in byVar[order[i]])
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

    private GroupResult? Enumerate(int[] vars)
    {
        var position = new Dictionary<int, int>();
        for (var i = 0; i < vars.Length; i++)
        {
            position[vars[i]] = i;
        }

        var mine = constraints.Where(c => position.ContainsKey(c.Vars[0])).ToList();
        var touching = new List<int>[vars.Length];
        for (var i = 0; i < vars.Length; i++)
        {
            touching[i] = [];
        }

        for (var k = 0; k < mine.Count; k++)
        {
            foreach (var v in mine[k].Vars)
            {
                touching[position[v]].Add(k);
            }
        }

        var need = mine.Select(c => c.Need).ToArray();
        var open = mine.Select(c => c.Vars.Length).ToArray();
        var result = new GroupResult(vars, vars.Length + 1);
        var chosen = new bool[vars.Length];

        bool Walk(int i, int characters)
        {
            if (--budget < 0)
            {
                return false;
            }

            if (i == vars.Length)
            {
                result.Feasible[characters] = true;
                for (var v = 0; v < vars.Length; v++)
                {
                    if (chosen[v])
                    {
                        result.CanOne[v, characters] = true;
                    }
                    else
                    {
                        result.CanZero[v, characters] = true;
                    }
                }

                return true;
            }

            for (var x = 0; x <= 1; x++)
            {
                if (characters + x > left || !Fits(touching[i], x, need, open))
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

    private static bool Fits(List<int> touching, int x, int[] need, int[] open)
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

    private sealed class GroupResult(int[] vars, int counts)
    {
        public int[] Vars { get; } = vars;

        public bool[] Feasible { get; } = new bool[counts];

        public bool[,] CanOne { get; } = new bool[vars.Length, counts];

        public bool[,] CanZero { get; } = new bool[vars.Length, counts];
    }
}
