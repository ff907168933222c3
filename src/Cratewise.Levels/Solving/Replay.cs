using System.Globalization;

namespace Cratewise.Levels.Solving;

/// <summary>
/// Plays a chosen set of empty boxes from the start again as a player would: at each point the box within
/// reach that the simplest rule proves from the screen, a character before an empty box, so each box's rule
/// is what the screen asked when it was opened.
/// </summary>
internal static class Replay
{
    public static (List<Certainty> Steps, Difficulty Difficulty, PlayerView End) Run(Referee referee, CellSet empties, Deduction teacher)
    {
        var view = new PlayerView(referee);
        var steps = new List<Certainty>();
        var used = new int[4];
        int chain = 0, narrowest = int.MaxValue;
        while (!view.Won)
        {
            var reach = view.Reachable();
            var facts = teacher.Read(view, out _);
            var provable = 0;
            for (var i = 0; i < reach.Length; i++)
            {
                provable += reach[i] && view[i] == CellView.Closed && facts.Value[i] != Facts.Unknown ? 1 : 0;
            }

            if (Deduction.Next(view, facts, reach, c => facts.Value[c] == 1 || empties.Contains(c)) is not { } cell)
            {
                break;
            }

            var step = Deduction.Describe(view, facts, cell);

            steps.Add(step);
            used[(int)step.Rule]++;
            chain = Math.Max(chain, step.Chain);
            narrowest = Math.Min(narrowest, provable);
            view.Open(step.Cell);
        }

        var figures = new Difficulty(used[0], used[1], used[2], used[3], chain, narrowest == int.MaxValue ? 0 : narrowest);
        return (steps, figures, view);
    }

    /// <summary>The argument behind a fact, as a designer reads it: its rule and the numbers it read.</summary>
    public static string Reason(PlayerView view, Facts facts, int cell)
    {
        var one = facts.Source[cell];
        var two = facts.Partner[cell];
        var numbers = one < 0 ? string.Empty : two < 0 ? Number(view, one) : Number(view, one) + " and " + Number(view, two);
        return facts.Rule[cell] switch
        {
            Rule.OneNumber when one >= 0 => numbers,
            Rule.TwoNumbers when one >= 0 => two < 0 ? numbers + ", with what two numbers together proved" : numbers + " together",
            Rule.HiddenCount => "the hidden count" + (one < 0 ? string.Empty : " with " + numbers),
            Rule.SeveralNumbers => "several numbers together",
            _ => "the hidden count",
        };
    }

    private static string Number(PlayerView view, int cell) =>
        string.Create(CultureInfo.InvariantCulture, $"the {view.Clue(cell)} at {view.Shape.Position(cell)}");
}
