namespace Cratewise.Levels.Solving;

/// <summary>
/// Proves which closed boxes certainly hold a character and which are certainly empty, from the clue
/// numbers, the found characters and the hidden-characters label only. Single numbers and the label are
/// read first, as a player would; what they leave open goes to an exact check of every arrangement of the
/// boxes next to numbers that agrees with all numbers and the label, which also finds the proofs by
/// contradiction. The facts proved before are kept, so each reading only works on what is still open.
/// </summary>
public sealed class Deduction
{
    /// <summary>Steps the exact check may take on one group of boxes joined by numbers before it gives up.</summary>
    public const long DefaultBudget = 2_000_000;

    private readonly long budget;

    public Deduction(long budget = DefaultBudget)
    {
        this.budget = budget;
    }

    /// <summary>Everything one view proves, each box with the argument that proves it.</summary>
    public Knowledge Deduce(PlayerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var facts = new Facts(view.Shape.Count);
        var complete = Deduce(view, facts, exact: true, CancellationToken.None);
        var certain = new Dictionary<int, Certainty>();
        for (var i = 0; i < view.Shape.Count; i++)
        {
            if (view[i] == CellView.Closed && facts.Value[i] != Facts.Unknown)
            {
                certain[i] = new Certainty(i, facts.Value[i] == 1, facts.Rule[i], Replay.Reason(view, facts, i));
            }
        }

        return new Knowledge(certain, complete);
    }

    /// <summary>
    /// Adds to the facts what the view proves: with exact false only what single numbers and the label
    /// show, with exact true everything. False when the exact check ran out of steps, so some provable
    /// boxes may be missing.
    /// </summary>
    internal bool Deduce(PlayerView view, Facts facts, bool exact, CancellationToken cancel, GroupMemo? groups = null)
    {
        cancel.ThrowIfCancellationRequested();
        var depth = new int[view.Shape.Count];
        ReadSingles(view, facts, depth);
        if (!exact)
        {
            return true;
        }

        var shape = view.Shape;
        var unknown = new List<int>();
        var left = view.Hidden;
        var deepest = 0;
        for (var i = 0; i < shape.Count; i++)
        {
            if (view[i] != CellView.Closed)
            {
                continue;
            }

            deepest = Math.Max(deepest, depth[i]);
            if (facts.Value[i] == Facts.Unknown)
            {
                unknown.Add(i);
            }
            else
            {
                left -= facts.Value[i];
            }
        }

        if (unknown.Count == 0)
        {
            return true;
        }

        var clues = new List<(int[] Boxes, int Need)>();
        for (var i = 0; i < shape.Count; i++)
        {
            if (view[i] != CellView.Open)
            {
                continue;
            }

            var need = view.Clue(i);
            var boxes = new List<int>();
            foreach (var n in shape.Around[i])
            {
                if (view[n] == CellView.Found || (view[n] == CellView.Closed && facts.Value[n] == 1))
                {
                    need--;
                }
                else if (view[n] == CellView.Closed && facts.Value[n] == Facts.Unknown)
                {
                    boxes.Add(n);
                }
            }

            if (boxes.Count > 0)
            {
                clues.Add(([.. boxes], need));
            }
        }

        return new FrontierCheck(clues, unknown, left, budget, cancel, groups)
            .Run((cell, character, rule) => facts.Settle(cell, character, rule, -1, deepest + 1));
    }

    /// <summary>
    /// Single numbers and the label, round after round until they prove nothing more. A round reads the
    /// view as the round before left it, so a fact's depth is the shortest chain of readings that proves it.
    /// </summary>
    private static void ReadSingles(PlayerView view, Facts facts, int[] depth)
    {
        var shape = view.Shape;
        var value = facts.Value;
        var round = new List<(int Cell, bool Character, int Source, int Depth)>();
        while (true)
        {
            round.Clear();
            for (var i = 0; i < shape.Count; i++)
            {
                if (view[i] != CellView.Open)
                {
                    continue;
                }

                int unknown = 0, characters = 0, deepest = 0;
                foreach (var n in shape.Around[i])
                {
                    if (view[n] == CellView.Found)
                    {
                        characters++;
                    }
                    else if (view[n] == CellView.Closed)
                    {
                        if (value[n] == Facts.Unknown)
                        {
                            unknown++;
                        }
                        else
                        {
                            characters += value[n];
                            deepest = Math.Max(deepest, depth[n]);
                        }
                    }
                }

                var need = view.Clue(i) - characters;
                if (unknown == 0 || (need != 0 && need != unknown))
                {
                    continue;
                }

                foreach (var n in shape.Around[i])
                {
                    if (view[n] == CellView.Closed && value[n] == Facts.Unknown)
                    {
                        round.Add((n, need > 0, i, deepest + 1));
                    }
                }
            }

            foreach (var (cell, character, source, d) in round)
            {
                if (value[cell] == Facts.Unknown)
                {
                    facts.Settle(cell, character, Rule.OneNumber, source, d);
                    depth[cell] = d;
                }
            }

            if (round.Count == 0 && !ReadLabel(view, facts, depth))
            {
                return;
            }
        }
    }

    private static bool ReadLabel(PlayerView view, Facts facts, int[] depth)
    {
        int unknown = 0, left = view.Hidden, deepest = 0;
        for (var i = 0; i < view.Shape.Count; i++)
        {
            if (view[i] == CellView.Closed)
            {
                if (facts.Value[i] == Facts.Unknown)
                {
                    unknown++;
                }
                else
                {
                    left -= facts.Value[i];
                    deepest = Math.Max(deepest, depth[i]);
                }
            }
        }

        if (unknown == 0 || (left != 0 && left != unknown))
        {
            return false;
        }

        for (var i = 0; i < view.Shape.Count; i++)
        {
            if (view[i] == CellView.Closed && facts.Value[i] == Facts.Unknown)
            {
                facts.Settle(i, left > 0, Rule.HiddenCount, -1, deepest + 1);
                depth[i] = deepest + 1;
            }
        }

        return true;
    }
}
