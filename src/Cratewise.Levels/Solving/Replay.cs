using System.Globalization;

namespace Cratewise.Levels.Solving;

/// <summary>Plays a chosen set of empty boxes from the start again, to tell each box's proof and the solve's difficulty.</summary>
internal static class Replay
{
    public static (List<Certainty> Steps, Difficulty Difficulty, Play End) Run(Player player, Referee referee, CellSet empties)
    {
        var play = new Play(new PlayerView(referee), new Facts(referee.Shape.Count));
        var steps = new List<Certainty>();
        int one = 0, several = 0, count = 0, chain = 0;
        player.Advance(play, empties.Contains, cell =>
        {
            var facts = play.Facts;
            steps.Add(new Certainty(cell, facts.Value[cell] == 1, facts.Rule[cell], Reason(play.View, facts, cell)));
            chain = Math.Max(chain, facts.Depth[cell]);
            switch (facts.Rule[cell])
            {
                case Rule.OneNumber: one++; break;
                case Rule.SeveralNumbers: several++; break;
                default: count++; break;
            }
        });
        return (steps, new Difficulty(one, several, count, chain), play);
    }

    /// <summary>The argument behind a fact, as a designer reads it.</summary>
    public static string Reason(PlayerView view, Facts facts, int cell) => facts.Rule[cell] switch
    {
        Rule.OneNumber => string.Create(CultureInfo.InvariantCulture,
            $"the {view.Clue(facts.Source[cell])} at {view.Shape.Position(facts.Source[cell])}"),
        Rule.SeveralNumbers => "several numbers together",
        _ => "the hidden count",
    };
}
