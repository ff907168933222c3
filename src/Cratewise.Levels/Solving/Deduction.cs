namespace Cratewise.Levels.Solving;

/// <summary>
/// Proves which closed boxes certainly hold a character and which are certainly empty, from the clue
/// numbers, the found characters and the hidden-characters label only, in the order a player reasons:
/// single numbers first, then two numbers that share boxes, then the label with at most two numbers, and
/// last an exact check of every arrangement of the boxes next to numbers, which also finds the proofs by
/// contradiction. A box is tagged with the first of these that proves it, so its rule is the simplest
/// reading of the screen that settles it. How far the reading may go is the deduction's
/// <see cref="Reasoning"/>. The facts proved before are kept, so each reading only works on what is still open.
/// </summary>
public sealed class Deduction
{
    /// <summary>Steps the exact check may take on one group of boxes joined by numbers before it gives up.</summary>
    public const long DefaultBudget = 2_000_000;

    public Deduction(long budget = DefaultBudget)
        : this(Reasoning.Full, budget)
    {
    }

    public Deduction(Reasoning reasoning, long budget = DefaultBudget, bool windows = true)
    {
        Reasoning = reasoning;
        Steps = budget;
        Windows = windows;
    }

    /// <summary>
    /// Whether a frontier too long to check whole is read in windows, each box with the numbers near it, which
    /// proves less but never wrongly; otherwise the reading gives up on it.
    /// </summary>
    public bool Windows { get; }

    public Reasoning Reasoning { get; }

    /// <summary>Steps the exact check may take on one group of boxes before it gives up.</summary>
    public long Steps { get; }

    /// <summary>Everything one view proves, each box with the simplest rule that proves it and the numbers that rule reads.</summary>
    public Knowledge Deduce(PlayerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var facts = Read(view, out var complete);
        var certain = new Dictionary<int, Certainty>();
        for (var i = 0; i < view.Shape.Count; i++)
        {
            if (view[i] == CellView.Closed && facts.Value[i] != Facts.Unknown)
            {
                certain[i] = Describe(view, facts, i);
            }
        }

        return new Knowledge(certain, complete);
    }

    /// <summary>
    /// What <see cref="Deduce(PlayerView)"/> proves of one view, box by box, without the arguments a designer
    /// reads: for a play that weighs many views and only counts what they prove.
    /// </summary>
    internal Facts Read(PlayerView view, out bool complete)
    {
        var facts = new Facts(view.Shape.Count);
        complete = Deduce(view, facts, exact: true, CancellationToken.None, tagged: true);
        return facts;
    }

    /// <summary>
    /// The box a player would open next on this view: of the boxes within reach the screen proves, the one
    /// the simplest rule proves, a character before an empty box, then the first in row order; with its
    /// rule, its argument and the numbers it reads. Null when nothing within reach is proved.
    /// </summary>
    public Certainty? Next(PlayerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var facts = Read(view, out _);
        return Next(view, facts, view.Reachable(), static _ => true) is { } cell ? Describe(view, facts, cell) : null;
    }

    /// <summary>Of the closed boxes within reach that the facts prove and allowed lets open, the one a player would open next; null when none is.</summary>
    internal static int? Next(PlayerView view, Facts facts, bool[] reach, Func<int, bool> allowed)
    {
        int? pick = null;
        for (var i = 0; i < reach.Length; i++)
        {
            if (reach[i] && view[i] == CellView.Closed && facts.Value[i] != Facts.Unknown && allowed(i) && (pick is not { } p || Easier(facts, i, p)))
            {
                pick = i;
            }
        }

        return pick;
    }

    /// <summary>A proved box with its rule, its argument and the numbers it reads.</summary>
    internal static Certainty Describe(PlayerView view, Facts facts, int cell) =>
        new(cell, facts.Value[cell] == 1, facts.Rule[cell], Replay.Reason(view, facts, cell))
        {
            Numbers = Numbers(view, facts, cell),
            Chain = facts.Depth[cell],
        };

    private static bool Easier(Facts facts, int a, int b) =>
        facts.Rule[a] != facts.Rule[b] ? facts.Rule[a] < facts.Rule[b] : facts.Value[a] != facts.Value[b] ? facts.Value[a] == 1 : a < b;

    /// <summary>
    /// Adds to the facts what the view proves: with exact false only what single numbers and, where the
    /// reasoning reads it, the label show; with exact true everything the reasoning reaches, rule by rule
    /// when tagged is set. Untagged, a reasoning that reaches every number goes from single numbers straight
    /// to the exact check, which proves all the rules between would: a play needs what is proved, not how.
    /// False when the exact check ran out of steps, so some provable boxes may be missing.
    /// </summary>
    internal bool Deduce(PlayerView view, Facts facts, bool exact, CancellationToken cancel, GroupMemo? groups = null, bool tagged = false)
    {
        cancel.ThrowIfCancellationRequested();
        var depth = new int[view.Shape.Count];
        var counts = Reasoning.Counts(view.Hidden);
        if (!exact || (!tagged && Reasoning.Most == Rule.SeveralNumbers))
        {
            ReadSingles(view, facts, depth, counts, Rule.OneNumber);
            return !exact || Exact(view, facts, depth, counts, cancel, groups);
        }

        ReadSingles(view, facts, depth, false, Rule.OneNumber);
        if (Reasoning.Most >= Rule.TwoNumbers)
        {
            while (PairReading.Read(view, facts, depth, false, Rule.TwoNumbers))
            {
                ReadSingles(view, facts, depth, false, Rule.TwoNumbers);
            }
        }

        if (counts)
        {
            do
            {
                ReadSingles(view, facts, depth, true, Rule.HiddenCount);
            }
            while (PairReading.Read(view, facts, depth, true, Rule.HiddenCount));
        }

        return Reasoning.Most < Rule.SeveralNumbers || Exact(view, facts, depth, counts, cancel, groups);
    }

    private bool Exact(PlayerView view, Facts facts, int[] depth, bool counts, CancellationToken cancel, GroupMemo? groups)
    {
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

        return new FrontierCheck(clues, unknown, left, counts, Steps, Windows, cancel, groups)
            .Run((cell, character) => facts.Settle(cell, character, Rule.SeveralNumbers, -1, deepest + 1));
    }

    /// <summary>The clue cells a proof reads: its one or two numbers, or for the exact check every number next to the boxes joined with it.</summary>
    private static IReadOnlyList<int> Numbers(PlayerView view, Facts facts, int cell)
    {
        if (facts.Rule[cell] != Rule.SeveralNumbers)
        {
            return facts.Source[cell] < 0 ? [] : facts.Partner[cell] < 0 ? [facts.Source[cell]] : [facts.Source[cell], facts.Partner[cell]];
        }

        // The boxes still open when the exact check ran are joined through numbers they share.
        var shape = view.Shape;
        var joined = new HashSet<int> { cell };
        var numbers = new SortedSet<int>();
        var todo = new Stack<int>();
        todo.Push(cell);
        while (todo.Count > 0)
        {
            foreach (var clue in shape.Around[todo.Pop()])
            {
                if (view[clue] != CellView.Open || !numbers.Add(clue))
                {
                    continue;
                }

                foreach (var box in shape.Around[clue])
                {
                    if (view[box] == CellView.Closed && facts.Rule[box] == Rule.SeveralNumbers && facts.Value[box] != Facts.Unknown && joined.Add(box))
                    {
                        todo.Push(box);
                    }
                }
            }
        }

        return [.. numbers];
    }

    /// <summary>
    /// Single numbers, and where counts is set the label when it accounts for every unsettled box or none,
    /// round after round until they prove nothing more. A round reads the view as the round before left it,
    /// so a fact's depth is the shortest chain of readings that proves it.
    /// </summary>
    private static void ReadSingles(PlayerView view, Facts facts, int[] depth, bool counts, Rule tag)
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
                    facts.Settle(cell, character, tag, source, d);
                    depth[cell] = d;
                }
            }

            if (round.Count == 0 && !(counts && ReadLabel(view, facts, depth, tag)))
            {
                return;
            }
        }
    }

    private static bool ReadLabel(PlayerView view, Facts facts, int[] depth, Rule tag)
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
                facts.Settle(i, left > 0, tag, -1, deepest + 1);
                depth[i] = deepest + 1;
            }
        }

        return true;
    }
}
