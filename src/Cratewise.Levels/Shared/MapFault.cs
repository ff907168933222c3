using System.Globalization;

namespace Cratewise.Game.Board;

/// <summary>The kinds of fault that keep a level record from being built as a board.</summary>
public enum MapFaultKind
{
    SizeBelowOne,
    SizeAboveMax,
    RowCount,
    CodeCount,
    HeroOutside,
    HeroOnBox,
}

/// <summary>
/// What keeps a level record from being built as a board, with the figures that go with it, so a caller that
/// speaks another language can say it in its own words; <see cref="Text"/> is the tool's English line.
/// </summary>
/// <param name="Figures">
/// By kind: the two sizes (and the largest allowed for <see cref="MapFaultKind.SizeAboveMax"/>); maxRow and the
/// rows held; the row, its codes and maxColumn; the hero's row and column; none.
/// </param>
public sealed record MapFault(MapFaultKind Kind, params int[] Figures)
{
    public string Text => Kind switch
    {
        MapFaultKind.SizeBelowOne => "the board is " + Figure(0) + " x " + Figure(1) + " cells; both sizes must be at least 1",
        MapFaultKind.SizeAboveMax => "the board is " + Figure(0) + " x " + Figure(1) + " cells; neither size may pass " + Figure(2),
        MapFaultKind.RowCount => "maxRow is " + Figure(0) + " but bricksInfo holds " + Figure(1) + " rows",
        MapFaultKind.CodeCount => "row " + Figure(0) + " holds " + Figure(1) + " codes but maxColumn is " + Figure(2),
        MapFaultKind.HeroOutside => "the hero's cell (" + Figure(0) + ", " + Figure(1) + ") is outside the board",
        MapFaultKind.HeroOnBox => "the hero starts on a box",
        _ => Kind.ToString(),
    };

    public override string ToString() => Text;

    private string Figure(int index) => Figures[index].ToString(CultureInfo.InvariantCulture);
}
