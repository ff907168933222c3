using System.Numerics;

namespace Cratewise.Game.Flow;

/// <summary>
/// How the records page stands in the room a window gives it at a readable size: two columns of eleven level
/// ids when they fit (the page as laid out for the design size), else pages of as many rows as fit, in one
/// column or two, a little tighter under the title, with an arrow either side of the rows and the page's
/// number under them when there is more than one. Positions are the panel's own units, from its middle.
/// </summary>
public readonly record struct RecordsLayout(int Columns, int Rows, bool Paged)
{
    public const float RowHeight = 34f;

    /// <summary>The whole page: both columns of eleven rows.</summary>
    public static readonly RecordsLayout Whole = new(2, 11, false);

    private const float TwoColumnsWidth = 1200f;

    /// <summary>Two columns with an arrow outside each.</summary>
    private const float TwoColumnsPagedWidth = 1280f;
    private const float OneColumnWidth = 700f;
    private const float ColumnX = 290f;

    /// <summary>From the top edge to the first row's middle: the totals and the header under the ribbon.</summary>
    private const float AboveRows = 167f;
    private const float AboveRowsPaged = 155f;

    /// <summary>From the last row's middle to the bottom edge: the buttons (and on a paged page the page's number over them).</summary>
    private const float BelowRows = 163f;

    public float Width => Columns == 2 ? (Paged ? TwoColumnsPagedWidth : TwoColumnsWidth) : OneColumnWidth;

    public float Height => Above + ((Rows - 1) * RowHeight) + BelowRows;

    /// <summary>How many levels a page shows.</summary>
    public int PerPage => Columns * Rows;

    /// <summary>The ribbon's middle, which stands over the top edge.</summary>
    public float RibbonY => (Height / 2f) - 6f;

    public float TotalsY => (Height / 2f) - (Paged ? 80f : 85f);

    /// <summary>The totals' box, within the panel, so a larger text size grows them no wider than it.</summary>
    public float TotalsWidth => Math.Min(1000f, Width - 60f);

    public float HeaderY => (Height / 2f) - (Paged ? 120f : 130f);

    /// <summary>The arrows' x, outside the rows, and their y, level with the rows' middle.</summary>
    public Vector2 Arrow => new(Columns == 2 ? 592f : 305f, (Slot(0).Y + Slot(Rows - 1).Y) / 2f);

    /// <summary>The page's number, between the last row and the buttons.</summary>
    public float PageNumberY => Slot(Rows - 1).Y - 42f;

    public float ButtonsY => (-Height / 2f) + 67f;

    private float Above => Paged ? AboveRowsPaged : AboveRows;

    public static RecordsLayout For(Vector2 room, int levels)
    {
        if (room.X >= TwoColumnsWidth && room.Y >= Whole.Height)
        {
            return Whole;
        }

        var columns = room.X >= TwoColumnsPagedWidth ? 2 : 1;
        var allRows = (levels + columns - 1) / columns;
        var unpaged = new RecordsLayout(columns, allRows, false);
        if (unpaged.Height <= room.Y)
        {
            return unpaged;
        }

        // As many rows as fit, then shared out evenly over the pages that takes, so no last page holds a row or two.
        var fit = Math.Clamp((int)MathF.Floor((room.Y - AboveRowsPaged - BelowRows) / RowHeight) + 1, 1, allRows);
        var pages = (levels + (fit * columns) - 1) / (fit * columns);
        return new RecordsLayout(columns, (levels + (columns * pages) - 1) / (columns * pages), true);
    }

    public int Pages(int levels) => (levels + PerPage - 1) / PerPage;

    /// <summary>Whether the arrows and the page's number show.</summary>
    public bool HasPages(int levels) => Pages(levels) > 1;

    /// <summary>The middle of a column's header and rows.</summary>
    public float ColumnAt(int column) => Columns == 2 ? (column == 0 ? -ColumnX : ColumnX) : 0f;

    /// <summary>The middle of the row that shows the <paramref name="index"/>-th level of a page: down the first column, then the second.</summary>
    public Vector2 Slot(int index) => new(ColumnAt(index / Rows), (Height / 2f) - Above - (index % Rows * RowHeight));
}
