namespace Cratewise.Levels.Solving;

/// <summary>
/// Proves which closed boxes certainly hold a character and which are certainly empty, from the clue
/// numbers, the found characters and the hidden-characters label only. Single clues are read first, as a
/// player would; what they leave open goes to an exact check of every arrangement of the frontier that
/// agrees with all numbers and the label, which also finds the proofs by contradiction.
/// </summary>
public sealed class Deduction
{
    /// <summary>Steps the exact check may take per view before it gives up on a frontier.</summary>
    public const long DefaultBudget = 2_000_000;

    private readonly long budget;

    public Deduction(long budget = DefaultBudget)
    {
        this.budget = budget;
    }

    public Knowledge Deduce(PlayerView view)
    {
        var shape = view.Shape;
        var value = new sbyte[shape.Count];
        Array.Fill(value, (sbyte)-1);
        var certain = new Dictionary<int, Certainty>();
        var clues = Clues(view);

        void Settle(int cell, bool character, string reason)
        {
            value[cell] = character ? (sbyte)1 : (sbyte)0;
            certain[cell] = new Certainty(cell, character, reason);
        }

        ReadSingleClues(view, clues, value, Settle);

        var unknown = Enumerable.Range(0, shape.Count).Where(i => view[i] == CellView.Closed && value[i] < 0).ToList();
        if (unknown.Count == 0)
        {
            return new Knowledge(certain, true);
        }

        var left = view.Hidden - Enumerable.Range(0, shape.Count).Count(i => view[i] == CellView.Closed && value[i] == 1);
        var complete = new FrontierCheck(clues, value, left, unknown, budget).Run(Settle);
        return new Knowledge(certain, complete);
    }

    /// <summary>One constraint per open cell with closed boxes around it: how many of them hold a character.</summary>
    private static List<(int Cell, int[] Boxes, int Need)> Clues(PlayerView view)
    {
        var list = new List<(int, int[], int)>();
        for (var i = 0; i < view.Shape.Count; i++)
        {
            if (view[i] != CellView.Open)
            {
                continue;
            }

            var around = view.Shape.Around[i];
            var boxes = around.Where(n => view[n] == CellView.Closed).ToArray();
            if (boxes.Length > 0)
            {
                list.Add((i, boxes, view.Clue(i) - around.Count(n => view[n] == CellView.Found)));
            }
        }

        return list;
    }

    private static void ReadSingleClues(PlayerView view, List<(int Cell, int[] Boxes, int Need)> clues, sbyte[] value, Action<int, bool, string> settle)
    {
        var shape = view.Shape;
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var (cell, boxes, need) in clues)
            {
                var open = boxes.Where(b => value[b] < 0).ToList();
                var rest = need - boxes.Count(b => value[b] == 1);
                if (open.Count == 0 || (rest != 0 && rest != open.Count))
                {
                    continue;
                }

                var (r, c) = shape.Position(cell);
                var reason = "the " + view.Clue(cell) + " at (" + r + ", " + c + ")";
                foreach (var b in open)
                {
                    settle(b, rest > 0, reason);
                }

                changed = true;
            }

            var closed = Enumerable.Range(0, shape.Count).Where(i => view[i] == CellView.Closed).ToList();
            var unsettled = closed.Where(i => value[i] < 0).ToList();
            var hiddenLeft = view.Hidden - closed.Count(i => value[i] == 1);
            if (unsettled.Count > 0 && (hiddenLeft == 0 || hiddenLeft == unsettled.Count))
            {
                foreach (var b in unsettled)
                {
                    settle(b, hiddenLeft > 0, "the hidden count " + view.Hidden);
                }

                changed = true;
            }
        }
    }
}
