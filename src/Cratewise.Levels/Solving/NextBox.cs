namespace Cratewise.Levels.Solving;

/// <summary>
/// The next box to open for a player who sees only the screen: a box proved to hold a character first,
/// since every win opens it anyway; otherwise the proved-empty box whose number should prove the most,
/// weighed over every number it could show; a guess only when nothing is proved.
/// </summary>
public sealed class NextBox
{
    private readonly Deduction deduction;
    private readonly int weighed;
    private readonly bool parallel;

    /// <param name="deduction">How the screen is read; the full reading by default.</param>
    /// <param name="weighed">
    /// The most proved-empty boxes weighed, in row order: each costs a reading of the board for every number
    /// it could show, which on a large board with many such boxes is most of the play's work.
    /// </param>
    /// <param name="parallel">Whether those readings are done on every core: for a large board's play that nothing else runs beside.</param>
    public NextBox(Deduction? deduction = null, int weighed = int.MaxValue, bool parallel = false)
    {
        this.deduction = deduction ?? new Deduction();
        this.weighed = weighed;
        this.parallel = parallel;
    }

    /// <summary>The box to open next, or null when no closed box is within reach.</summary>
    public BoxChoice? Choose(PlayerView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var reach = view.Reachable();
        var facts = deduction.Read(view, out _);
        var proved = new List<int>();
        for (var i = 0; i < reach.Length; i++)
        {
            if (reach[i] && view[i] == CellView.Closed && facts.Value[i] != Facts.Unknown)
            {
                proved.Add(i);
            }
        }

        var character = proved.FindIndex(c => facts.Value[c] == 1);
        if (character >= 0)
        {
            return new BoxChoice(proved[character], BoxReason.ProvedCharacter, Replay.Reason(view, facts, proved[character]));
        }

        if (proved.Count > 0)
        {
            return Cheapest(view, facts, proved);
        }

        return Guess(view, facts, reach);
    }

    /// <summary>
    /// Tries each proved-empty box with every number it could show and keeps the one that, on average, proves
    /// the most afterwards: characters within reach count most, then boxes newly proved and boxes newly within
    /// reach, so fewer empties are paid for. It sees only the screen, so it can need more power than a play
    /// that knows beforehand what each box will show.
    /// </summary>
    private BoxChoice Cheapest(PlayerView view, Facts facts, List<int> empties)
    {
        if (empties.Count == 1)
        {
            return new BoxChoice(empties[0], BoxReason.ProvedEmpty, Replay.Reason(view, facts, empties[0]));
        }

        var shape = view.Shape;
        var cells = new CellView[shape.Count];
        var clues = new int[shape.Count];
        var provedBefore = 0;
        for (var i = 0; i < shape.Count; i++)
        {
            cells[i] = view[i];
            clues[i] = view[i] == CellView.Open ? view.Clue(i) : 0;
            provedBefore += view[i] == CellView.Closed && facts.Value[i] != Facts.Unknown ? 1 : 0;
        }

        // Every number each weighed box could show is one reading of the board; they are read side by side
        // when asked, and added up in order, so the choice is the same however they were read.
        var weighedBoxes = empties.Take(weighed).ToList();
        var tries = new List<(int Box, int Number)>();
        for (var b = 0; b < weighedBoxes.Count; b++)
        {
            var around = shape.Around[weighedBoxes[b]];
            var least = around.Count(n => view[n] == CellView.Found || (view[n] == CellView.Closed && facts.Value[n] == 1));
            var open = around.Count(n => view[n] == CellView.Closed && facts.Value[n] == Facts.Unknown);
            for (var number = least; number <= least + open; number++)
            {
                tries.Add((b, number));
            }
        }

        var reachBefore = view.Reachable();
        var scores = new int?[tries.Count];
        void Weigh(int t)
        {
            var (b, number) = tries[t];
            var cell = weighedBoxes[b];
            var shown = (CellView[])cells.Clone();
            var numbers = (int[])clues.Clone();
            shown[cell] = CellView.Open;
            numbers[cell] = number;
            scores[t] = Score(PlayerView.Seen(shape, shown, numbers, view.Hidden, view.Hero), reachBefore, provedBefore);
        }

        if (parallel)
        {
            Parallel.For(0, tries.Count, Weigh);
        }
        else
        {
            for (var t = 0; t < tries.Count; t++)
            {
                Weigh(t);
            }
        }

        var best = weighedBoxes[0];
        var bestScore = double.MinValue;
        for (var b = 0; b < weighedBoxes.Count; b++)
        {
            int total = 0, possible = 0;
            for (var t = 0; t < tries.Count; t++)
            {
                if (tries[t].Box == b && scores[t] is { } points)
                {
                    total += points;
                    possible++;
                }
            }

            var score = possible == 0 ? 0 : (double)total / possible;
            if (score > bestScore)
            {
                bestScore = score;
                best = weighedBoxes[b];
            }
        }

        return new BoxChoice(best, BoxReason.CheapestEmpty, Replay.Reason(view, facts, best) + "; of " + empties.Count + " proved empty, its number should prove the most");
    }

    /// <summary>What a view after one number would prove, as points; null when the box cannot show that number.</summary>
    private int? Score(PlayerView after, bool[] reachBefore, int provedBefore)
    {
        var proved = deduction.Read(after, out _).Value;
        if (!Possible(after, proved))
        {
            return null;
        }

        var reach = after.Reachable();
        int characters = 0, certain = 0, wider = 0;
        for (var i = 0; i < reach.Length; i++)
        {
            wider += reach[i] && !reachBefore[i] ? 1 : 0;
            if (after[i] == CellView.Closed && proved[i] != Facts.Unknown)
            {
                certain++;
                characters += proved[i] == 1 && reach[i] ? 1 : 0;
            }
        }

        return (10 * characters) + (certain - provedBefore) + wider;
    }

    /// <summary>Whether what a number would prove agrees with every number and the label: a number the box cannot show proves nonsense.</summary>
    private static bool Possible(PlayerView view, sbyte[] proved)
    {
        var shape = view.Shape;
        int characters = 0, open = 0;
        for (var i = 0; i < shape.Count; i++)
        {
            if (view[i] == CellView.Closed)
            {
                if (proved[i] == Facts.Unknown)
                {
                    open++;
                }
                else
                {
                    characters += proved[i];
                }
            }

            if (view[i] != CellView.Open)
            {
                continue;
            }

            int least = 0, most = 0;
            foreach (var n in shape.Around[i])
            {
                var closed = view[n] == CellView.Closed;
                var sure = view[n] == CellView.Found || (closed && proved[n] == 1);
                least += sure ? 1 : 0;
                most += sure || (closed && proved[n] == Facts.Unknown) ? 1 : 0;
            }

            if (view.Clue(i) < least || view.Clue(i) > most)
            {
                return false;
            }
        }

        return characters <= view.Hidden && view.Hidden <= characters + open;
    }

    /// <summary>Nothing is proved: the reachable box that the numbers around it make least likely to hide a character.</summary>
    private static BoxChoice? Guess(PlayerView view, Facts facts, bool[] reach)
    {
        var shape = view.Shape;
        var closed = Enumerable.Range(0, shape.Count).Count(i => view[i] == CellView.Closed);
        var overall = closed == 0 ? 1.0 : (double)view.Hidden / closed;
        var best = -1;
        var bestRisk = double.MaxValue;
        for (var cell = 0; cell < shape.Count; cell++)
        {
            if (!reach[cell] || view[cell] != CellView.Closed || facts.Value[cell] != Facts.Unknown)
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
