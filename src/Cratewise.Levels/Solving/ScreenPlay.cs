using Cratewise.Game.Board;

namespace Cratewise.Levels.Solving;

/// <summary>
/// Plays a map as a player who sees only the screen and never looks ahead at what a box will show: each
/// box is the one <see cref="NextBox"/> picks from the view, and only the referee learns what it held. Its
/// power is what a player reasoning from the screen needs, which can be more than the least, whose search
/// chooses among proved-empty boxes knowing what each would show.
/// </summary>
public sealed class ScreenPlay(NextBox? chooser = null)
{
    private readonly NextBox chooser = chooser ?? new NextBox();

    /// <summary>
    /// The boxes opened to win, or null when the play would have to guess or can reach no box. A tutorial's
    /// arrow box, when given, is opened first, as the tutorial asks. A cancellation ends the play between boxes.
    /// </summary>
    public int? Power(MapInfoData map, int? first = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(map);
        var view = new PlayerView(new Referee(map));
        if (first is { } arrow && !view.Won && view[arrow] == CellView.Closed)
        {
            view.Open(arrow);
        }

        while (!view.Won)
        {
            cancel.ThrowIfCancellationRequested();
            if (chooser.Choose(view) is not { Reason: not BoxReason.Guess } choice)
            {
                return null;
            }

            view.Open(choice.Cell);
        }

        return view.Spent;
    }

    /// <summary>The first empty box in row order: where the tutorial's arrow points on level 1.</summary>
    public static int? FirstEmptyBox(MapInfoData map)
    {
        ArgumentNullException.ThrowIfNull(map);
        for (var r = 0; r < map.maxRow; r++)
        {
            for (var c = 0; c < map.maxColumn; c++)
            {
                if (CellCode.IsEmptyBox(map.bricksInfo[r][c]))
                {
                    return r * map.maxColumn + c;
                }
            }
        }

        return null;
    }
}
