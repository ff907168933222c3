namespace Cratewise.Levels.Solving;

/// <summary>
/// Plays as a player who never guesses: a box is opened only when it is proved to hold a character, or
/// proved empty and allowed. Opening a proved character is never a loss (every win opens it, and it only
/// widens the reach), so it is done as soon as the box is within reach.
/// </summary>
internal sealed class Player(Deduction deduction, Budget budget)
{
    private readonly GroupMemo groups = new();

    public Budget Budget => budget;

    /// <summary>True once some reading read a frontier only in windows: the plays are then a weaker player's, and their least no proof.</summary>
    public bool Approximate { get; private set; }

    /// <summary>
    /// Opens proved boxes within reach, empty ones only where allowed says so, until none is left; true
    /// when every character was found. Since proofs and reach only grow, what is opened does not depend
    /// on the order: it is every box some play allowed the same boxes could open.
    /// </summary>
    public bool Advance(Play play, Func<int, bool> allowed, Action<int>? opened = null) => Advance(play, allowed, opened, settling: false);

    /// <summary>Opens the proved characters within reach, and what they bring within reach, and no empty box.</summary>
    public bool Settle(Play play) => Advance(play, static _ => false, null, settling: true);

    private bool Advance(Play play, Func<int, bool> allowed, Action<int>? opened, bool settling)
    {
        while (!play.View.Won)
        {
            if (OpenKnown(play, allowed, opened))
            {
                deduction.Deduce(play.View, play.Facts, exact: false, budget.Cancel);
                continue;
            }

            if (play.Exact)
            {
                return false;
            }

            budget.Spend();
            var complete = deduction.Deduce(play.View, play.Facts, exact: true, budget.Cancel, groups);
            Approximate |= !complete;
            play.Exact = true;
            if (!OpenKnown(play, allowed, opened))
            {
                // Stuck, but a frontier was read only in windows: what it does not prove may still be provable.
                // Settling only opens characters, so it stops there without asking for more.
                return complete || settling ? false : throw new FrontierTooLargeException(play.View);
            }
        }

        return true;
    }

    /// <summary>Proved-empty boxes within reach, the choices of the next move.</summary>
    public static List<int> Openable(Play play)
    {
        var reach = play.View.Reachable();
        var list = new List<int>();
        for (var i = 0; i < reach.Length; i++)
        {
            if (reach[i] && play.Facts.Value[i] == 0)
            {
                list.Add(i);
            }
        }

        return list;
    }

    public static void Open(Play play, int cell)
    {
        play.Exact = false;
        if (play.View.Open(cell) != (play.Facts.Value[cell] == 1))
        {
            throw new InvalidOperationException("a proof was wrong at " + play.View.Shape.Position(cell));
        }
    }

    private static bool OpenKnown(Play play, Func<int, bool> allowed, Action<int>? opened)
    {
        var reach = play.View.Reachable();
        var any = false;
        for (var i = 0; i < reach.Length; i++)
        {
            var value = play.Facts.Value[i];
            if (reach[i] && (value == 1 || (value == 0 && allowed(i))))
            {
                Open(play, i);
                opened?.Invoke(i);
                any = true;
            }
        }

        return any;
    }
}
