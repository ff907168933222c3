namespace Cratewise.Levels.Solving;

/// <summary>
/// The next box to open for a player who sees only the screen: a box proved to hold a character first,
/// since every win opens it anyway; otherwise the proved-empty box whose number should prove the most,
/// weighed over every number it could show; a guess only when nothing is proved.
/// </summary>
public sealed class NextBox
{
    private readonly Deduction deduction;

    public NextBox(Deduction? deduction = null)
    {
        this.deduction = deduction ?? new Deduction();
    }

    /// <summary>The box to open next, or null when no closed box is within reach.</summary>
    public BoxChoice? Choose(PlayerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var reach = view.Reachable();
        var known = deduction.Deduce(view);
        var proved = known.Certain.Values.Where(c => reach[c.Cell] && view[c.Cell] == CellView.Closed).OrderBy(c => c.Cell).ToList();
        var character = proved.FindIndex(c => c.Character);
        if (character >= 0)
        {
            return new BoxChoice(proved[character].Cell, BoxReason.ProvedCharacter, proved[character].Reason);
        }

        if (proved.Count > 0)
        {
            return Cheapest(view, known, proved);
        }

        return Guess(view, known, reach);
    }

    /// <summary>
    /// Tries each proved-empty box with every number it could show and keeps the one that, on average, proves
    /// the most afterwards: characters within reach count most, then boxes newly proved and boxes newly within
    /// reach, so fewer empties are paid for. It sees only the screen, so it can need more power than a play
    /// that knows beforehand what each box will show.
    /// </summary>
    private BoxChoice Cheapest(PlayerView view, Knowledge known, List<Certainty> empties)
    {
        if (empties.Count == 1)
        {
            return new BoxChoice(empties[0].Cell, BoxReason.ProvedEmpty, empties[0].Reason);
        }

        var shape = view.Shape;
        var cells = new CellView[shape.Count];
        var clues = new int[shape.Count];
        for (var i = 0; i < shape.Count; i++)
        {
            cells[i] = view[i];
            clues[i] = view[i] == CellView.Open ? view.Clue(i) : 0;
        }

        var reachBefore = view.Reachable();
        var best = empties[0];
        var bestScore = double.MinValue;
        foreach (var empty in empties)
        {
            var around = shape.Around[empty.Cell];
            var least = around.Count(n => view[n] == CellView.Found || (view[n] == CellView.Closed && known.Certain.TryGetValue(n, out var c) && c.Character));
            var open = around.Count(n => view[n] == CellView.Closed && !known.Certain.ContainsKey(n));
            cells[empty.Cell] = CellView.Open;
            var total = 0;
            var possible = 0;
            for (var number = least; number <= least + open; number++)
            {
                clues[empty.Cell] = number;
                var after = PlayerView.Seen(shape, cells, clues, view.Hidden, view.Hero);
                var proved = deduction.Deduce(after).Certain;
                if (!Possible(after, proved))
                {
                    continue;
                }

                possible++;
                var reach = after.Reachable();
                var then = proved.Values.ToList();
                var wider = 0;
                for (var i = 0; i < reach.Length; i++)
                {
                    wider += reach[i] && !reachBefore[i] ? 1 : 0;
                }

                total += (10 * then.Count(c => c.Character && reach[c.Cell])) + (then.Count - known.Certain.Count) + wider;
            }

            cells[empty.Cell] = CellView.Closed;
            clues[empty.Cell] = 0;
            var score = possible == 0 ? 0 : (double)total / possible;
            if (score > bestScore)
            {
                bestScore = score;
                best = empty;
            }
        }

        return new BoxChoice(best.Cell, BoxReason.CheapestEmpty, best.Reason + "; of " + empties.Count + " proved empty, its number should prove the most");
    }

    /// <summary>Whether what a number would prove agrees with every number and the label: a number the box cannot show proves nonsense.</summary>
    private static bool Possible(PlayerView view, IReadOnlyDictionary<int, Certainty> proved)
    {
        var shape = view.Shape;
        int characters = 0, open = 0;
        for (var i = 0; i < shape.Count; i++)
        {
            if (view[i] == CellView.Closed)
            {
                if (proved.TryGetValue(i, out var c))
                {
                    characters += c.Character ? 1 : 0;
                }
                else
                {
                    open++;
                }
            }

            if (view[i] != CellView.Open)
            {
                continue;
            }

            int least = 0, most = 0;
            foreach (var n in shape.Around[i])
            {
                var sure = view[n] == CellView.Found || (view[n] == CellView.Closed && proved.TryGetValue(n, out var p) && p.Character);
                least += sure ? 1 : 0;
                most += sure || (view[n] == CellView.Closed && !proved.ContainsKey(n)) ? 1 : 0;
            }

            if (view.Clue(i) < least || view.Clue(i) > most)
            {
                return false;
            }
        }

        return characters <= view.Hidden && view.Hidden <= characters + open;
    }

    /// <summary>Nothing is proved: the reachable box that the numbers around it make least likely to hide a character.</summary>
    private static BoxChoice? Guess(PlayerView view, Knowledge known, bool[] reach)
    {
        var shape = view.Shape;
        var closed = Enumerable.Range(0, shape.Count).Count(i => view[i] == CellView.Closed);
        var overall = closed == 0 ? 1.0 : (double)view.Hidden / closed;
        var best = -1;
        var bestRisk = double.MaxValue;
        for (var cell = 0; cell < shape.Count; cell++)
        {
            if (!reach[cell] || view[cell] != CellView.Closed || known.Certain.ContainsKey(cell))
            {
                continue;
            }

            var risk = overall;
            foreach (var n in shape.Around[cell])
            {
                if (view[n] != CellView.Open)
                {
                    continue;
                }

                var boxes = shape.Around[n].Where(b => view[b] == CellView.Closed).ToList();
                var need = view.Clue(n) - shape.Around[n].Count(b => view[b] == CellView.Found);
                if (boxes.Count > 0)
                {
                    risk = Math.Max(risk, (double)need / boxes.Count);
                }
            }

            if (risk < bestRisk)
            {
                bestRisk = risk;
                best = cell;
            }
        }

        return best < 0 ? null : new BoxChoice(best, BoxReason.Guess, "nothing is proved; the numbers around it give it the least chance of a character");
    }
}
