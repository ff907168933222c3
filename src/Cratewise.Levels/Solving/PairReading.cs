namespace Cratewise.Levels.Solving;

/// <summary>
/// Two numbers read together: the boxes only the first counts, the boxes both count and the boxes only the
/// second counts hold characters in amounts the two numbers limit, and where every amount they allow
/// leaves a part full or empty, that part is proved. With the label read as well, the boxes neither number
/// counts hold what the label leaves over, and one number with the label proves them the same way.
/// </summary>
internal static class PairReading
{
    /// <summary>One round over every number and every pair of numbers near enough to share boxes; true when it proved something.</summary>
    public static bool Read(PlayerView view, Facts facts, int[] depth, bool counts, Rule tag)
    {
        var shape = view.Shape;
        var clues = new Dictionary<int, Clue>();
        var unknownTotal = 0;
        var left = view.Hidden;
        for (var i = 0; i < shape.Count; i++)
        {
            if (view[i] == CellView.Closed)
            {
                if (facts.Value[i] == Facts.Unknown)
                {
                    unknownTotal++;
                }
                else
                {
                    left -= facts.Value[i];
                }
            }
        }

        for (var i = 0; i < shape.Count; i++)
        {
            if (view[i] != CellView.Open)
            {
                continue;
            }

            var need = view.Clue(i);
            var deepest = 0;
            var boxes = new List<int>(8);
            foreach (var n in shape.Around[i])
            {
                if (view[n] == CellView.Found)
                {
                    need--;
                }
                else if (view[n] == CellView.Closed)
                {
                    if (facts.Value[n] == Facts.Unknown)
                    {
                        boxes.Add(n);
                    }
                    else
                    {
                        need -= facts.Value[n];
                        deepest = Math.Max(deepest, depth[n]);
                    }
                }
            }

            if (boxes.Count > 0)
            {
                clues[i] = new Clue(i, [.. boxes], need, deepest);
            }
        }

        var found = new List<(int Cell, bool Character, int Source, int Partner, int Depth)>();
        var inA = new bool[shape.Count];
        var inB = new bool[shape.Count];
        foreach (var a in clues.Values)
        {
            if (counts)
            {
                // The label with this number: the boxes it does not count hold the rest.
                var outside = unknownTotal - a.Boxes.Length;
                var rest = left - a.Need;
                if (outside > 0 && (rest == 0 || rest == outside))
                {
                    Mark(a.Boxes, inA, true);
                    for (var i = 0; i < shape.Count; i++)
                    {
                        if (view[i] == CellView.Closed && facts.Value[i] == Facts.Unknown && !inA[i])
                        {
                            found.Add((i, rest > 0, a.Cell, -1, a.Depth + 1));
                        }
                    }

                    Mark(a.Boxes, inA, false);
                }
            }

            var (ar, ac) = shape.Position(a.Cell);
            for (var dr = -2; dr <= 2; dr++)
            {
                for (var dc = -2; dc <= 2; dc++)
                {
                    var (br, bc) = (ar + dr, ac + dc);
                    if (br < 0 || br >= shape.Rows || bc < 0 || bc >= shape.Columns)
                    {
                        continue;
                    }

                    var bCell = shape.Index(br, bc);
                    if (bCell > a.Cell && clues.TryGetValue(bCell, out var b))
                    {
                        Pair(view, facts, a, b, counts, unknownTotal, left, inA, inB, found);
                    }
                }
            }
        }

        var any = false;
        foreach (var (cell, character, source, partner, d) in found)
        {
            if (facts.Value[cell] == Facts.Unknown)
            {
                facts.Settle(cell, character, tag, source, d, partner);
                depth[cell] = d;
                any = true;
            }
        }

        return any;
    }

    private static void Pair(PlayerView view, Facts facts, Clue a, Clue b, bool counts, int unknownTotal, int left, bool[] inA, bool[] inB,
        List<(int, bool, int, int, int)> found)
    {
        Mark(a.Boxes, inA, true);
        Mark(b.Boxes, inB, true);
        var both = a.Boxes.Count(c => inB[c]);
        var onlyA = a.Boxes.Length - both;
        var onlyB = b.Boxes.Length - both;
        if (both > 0)
        {
            // x characters in the shared boxes: each number takes the rest of its count from its own boxes.
            var low = Math.Max(0, Math.Max(a.Need - onlyA, b.Need - onlyB));
            var high = Math.Min(both, Math.Min(a.Need, b.Need));
            var outside = unknownTotal - onlyA - onlyB - both;
            if (counts)
            {
                low = Math.Max(low, a.Need + b.Need - left);
                high = Math.Min(high, a.Need + b.Need - left + outside);
            }

            if (low <= high)
            {
                var d = Math.Max(a.Depth, b.Depth) + 1;
                Settle(a.Boxes.Where(c => !inB[c]), a.Need - high, a.Need - low, onlyA, a, b, d, found);
                Settle(a.Boxes.Where(c => inB[c]), low, high, both, a, b, d, found);
                Settle(b.Boxes.Where(c => !inA[c]), b.Need - high, b.Need - low, onlyB, a, b, d, found);
                if (counts && outside > 0)
                {
                    var rest = Enumerable.Range(0, view.Shape.Count).Where(i => view[i] == CellView.Closed && facts.Value[i] == Facts.Unknown && !inA[i] && !inB[i]);
                    Settle(rest, left - a.Need - b.Need + low, left - a.Need - b.Need + high, outside, a, b, d, found);
                }
            }
        }

        Mark(a.Boxes, inA, false);
        Mark(b.Boxes, inB, false);
    }

    /// <summary>A part whose count of characters lies between least and most for every allowed amount: proved when that is none, or all.</summary>
    private static void Settle(IEnumerable<int> part, int least, int most, int size, Clue a, Clue b, int depth, List<(int, bool, int, int, int)> found)
    {
        if (size == 0 || (most != 0 && least != size))
        {
            return;
        }

        var character = least == size;
        if (!character && most != 0)
        {
            return;
        }

        foreach (var c in part)
        {
            found.Add((c, character, a.Cell, b.Cell, depth));
        }
    }

    private static void Mark(int[] cells, bool[] marks, bool on)
    {
        foreach (var c in cells)
        {
            marks[c] = on;
        }
    }

    private readonly record struct Clue(int Cell, int[] Boxes, int Need, int Depth);
}
