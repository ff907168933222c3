using Cratewise.Levels.Solving;

namespace Cratewise.Game.Teaching;

/// <summary>
/// The solver as a teacher: from the board as the screen shows it, the box a player would open next (as the
/// autoplay chooses it: a proved character first, else the proved-empty box whose number should tell the
/// most, so a player who follows it stays within the power) and one sentence that names the numbers behind
/// it. It reads only the shown view, so it can never tell what a closed box holds unless the screen proves it.
/// </summary>
public static class WhyTeacher
{
    public static WhyAnswer Explain(PlayerView view, TeachingTexts texts, Deduction? deduction = null)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(texts);
        if (!view.Reachable().Any(r => r))
        {
            return new WhyAnswer(null, false, Rule.OneNumber, [], [], texts.NothingToOpen);
        }

        deduction ??= new Deduction();
        var known = deduction.Deduce(view);
        if (new NextBox(deduction).Choose(view) is not { Reason: not BoxReason.Guess } chosen || !known.Certain.TryGetValue(chosen.Cell, out var proof))
        {
            return new WhyAnswer(null, false, Rule.OneNumber, [], [], texts.NothingProved);
        }

        // A later link of a chain reads boxes that earlier links proved: they are outlined with it.
        var shape = view.Shape;
        var proved = proof.Chain <= 1 ? [] : proof.Numbers
            .SelectMany(n => shape.Around[n])
            .Where(c => c != proof.Cell && known.Certain.ContainsKey(c))
            .Distinct()
            .Order()
            .ToList();
        return new WhyAnswer(
            shape.Position(proof.Cell), proof.Character, proof.Rule, [.. proof.Numbers.Select(shape.Position)], [.. proved.Select(shape.Position)], Sentence(view, proof, known, texts));
    }

    /// <summary>A proof that read one number, after earlier readings proved some of the boxes it counts.</summary>
    private static bool SingleReading(Certainty proof) => proof.Chain > 1 && proof.Numbers.Count == 1 && proof.Rule is Rule.OneNumber or Rule.TwoNumbers;

    private static string Sentence(PlayerView view, Certainty proof, Knowledge known, TeachingTexts texts)
    {
        var (row, column) = Seen(view.Shape, proof.Cell);
        var holds = texts.Holds(proof.Character, row, column);
        var named = proof.Numbers.Select(n => Name(view, n, texts)).ToList();

        // A first reading sees the numbers as the screen shows them; a later link of a chain also counts what
        // earlier links proved, which the sentence points at and the outline shows.
        if (SingleReading(proof))
        {
            return OneChained(view, proof, known, texts);
        }

        if (proof.Chain > 1 && proof.Rule is Rule.OneNumber or Rule.TwoNumbers)
        {
            return texts.Chained(named, holds);
        }

        switch (proof.Rule)
        {
            case Rule.OneNumber when proof.Numbers.Count == 1:
                return One(view, proof.Numbers[0], proof.Character, texts);
            case Rule.TwoNumbers when proof.Numbers.Count == 2:
                return Pair(view, proof, holds, texts);
            case Rule.HiddenCount:
                return texts.Label(view.Hidden, named, holds);
            case Rule.SeveralNumbers:
                return texts.Several(named, holds);
            default:
                return texts.Chained(named, holds);
        }
    }

    /// <summary>One number, with the boxes around it that the board already proves left out of its count.</summary>
    private static string OneChained(PlayerView view, Certainty proof, Knowledge known, TeachingTexts texts)
    {
        var number = proof.Numbers[0];
        var need = view.Clue(number);
        var open = 0;
        foreach (var n in view.Shape.Around[number])
        {
            if (view[n] == CellView.Found || (view[n] == CellView.Closed && n != proof.Cell && known.Certain.TryGetValue(n, out var c) && c.Character))
            {
                need--;
            }
            else if (view[n] == CellView.Closed && (n == proof.Cell || !known.Certain.ContainsKey(n)))
            {
                open++;
            }
        }

        return texts.OneChained(Name(view, number, texts), proof.Character, need, open);
    }

    private static string One(PlayerView view, int number, bool character, TeachingTexts texts)
    {
        var (found, closed) = Around(view, number);
        var clue = view.Clue(number);
        var name = Name(view, number, texts);
        return !character ? texts.OneDone(name, clue)
            : found == 0 ? texts.OneFull(name, closed)
            : texts.OneRest(name, found, closed);
    }

    /// <summary>
    /// Two numbers read together: the box lies among the boxes only one of them touches. That one's count is
    /// set by how many the other must, or can at most, put in the boxes both touch.
    /// </summary>
    private static string Pair(PlayerView view, Certainty proof, string holds, TeachingTexts texts)
    {
        var shape = view.Shape;
        var (a, b) = (proof.Numbers[0], proof.Numbers[1]);
        if (shape.Around[a].Contains(proof.Cell))
        {
            (a, b) = (b, a);
        }

        // Now the box is one of b's own: a does not touch it.
        var shared = shape.Around[a].Count(n => view[n] == CellView.Closed && shape.Around[b].Contains(n));
        var aOwn = shape.Around[a].Count(n => view[n] == CellView.Closed) - shared;
        var aNeed = view.Clue(a) - Around(view, a).Found;
        return proof.Character
            ? texts.PairFills(Name(view, a, texts), aNeed, Name(view, b, texts), holds)
            : texts.PairEmpties(Name(view, a, texts), aNeed, aOwn, Name(view, b, texts), holds);
    }

    private static (int Found, int Closed) Around(PlayerView view, int cell)
    {
        var around = view.Shape.Around[cell];
        return (around.Count(n => view[n] == CellView.Found), around.Count(n => view[n] == CellView.Closed));
    }

    private static string Name(PlayerView view, int cell, TeachingTexts texts)
    {
        var (row, column) = Seen(view.Shape, cell);
        return texts.Number(view.Clue(cell), row, column);
    }

    /// <summary>
    /// Where the player sees a cell, counted from 1: the board's columns run away from the camera, so its
    /// screen rows from the top are the columns from the last; its rows run to the left, so its screen
    /// columns from the left are the rows from the last.
    /// </summary>
    public static (int Row, int Column) Seen(BoardShape shape, int cell)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var (row, column) = shape.Position(cell);
        return (shape.Columns - column, shape.Rows - row);
    }
}
