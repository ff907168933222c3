namespace Cratewise.Host.Interface;

/// <summary>
/// Places rectangles on a page row by row: a row is as tall as the first rectangle put in it and takes
/// the later ones that are nearly as tall, left to right. Space comes back only all at once, by clearing,
/// which suits pictures that are made once and drawn for as long as they are in use.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    private readonly List<Shelf> shelves = [];
    private int top;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Finds room for a rectangle and keeps it; false when the page has none left.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height)
        {
            return false;
        }

        for (var i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];

            // A much lower rectangle would waste the rest of the row's height.
            if (h <= shelf.Height && h * 4 >= shelf.Height * 3 && shelf.NextX + w <= Width)
            {
                x = shelf.NextX;
                y = shelf.Y;
                shelves[i] = shelf with { NextX = shelf.NextX + w };
                return true;
            }
        }

        if (top + h > Height)
        {
            return false;
        }

        y = top;
        shelves.Add(new Shelf(top, h, w));
        top += h;
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        top = 0;
    }

    private readonly record struct Shelf(int Y, int Height, int NextX);
}
