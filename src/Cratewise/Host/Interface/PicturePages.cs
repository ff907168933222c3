namespace Cratewise.Host.Interface;

/// <summary>
/// Texture pages that pictures are placed on, row by row: a page is opened when none has room left, one of
/// the picture's size if it is bigger than a page. Space comes back only by emptying the pages.
/// </summary>
internal sealed class PicturePages<TTexture>(int pageSize, Func<int, int, TTexture> open, Action<TTexture> unload) : IDisposable
{
    private readonly List<(TTexture Texture, ShelfPacker Packer)> pages = [];

    public int Count => pages.Count;

    public TTexture First => pages[0].Texture;

    /// <summary>Finds room for a picture, on a new page if need be, and keeps it.</summary>
    public (TTexture Texture, int X, int Y) Place(int width, int height)
    {
        foreach (var (texture, packer) in pages)
        {
            if (packer.TryPlace(width, height, out var x, out var y))
            {
                return (texture, x, y);
            }
        }

        var pageWidth = Math.Max(pageSize, width);
        var pageHeight = Math.Max(pageSize, height);
        var added = open(pageWidth, pageHeight);
        var addedPacker = new ShelfPacker(pageWidth, pageHeight);
        pages.Add((added, addedPacker));
        addedPacker.TryPlace(width, height, out var addedX, out var addedY);
        return (added, addedX, addedY);
    }

    /// <summary>Opens the first page now, if none is open, so the first picture placed does not wait for it.</summary>
    public void OpenFirst()
    {
        if (pages.Count == 0)
        {
            pages.Add((open(pageSize, pageSize), new ShelfPacker(pageSize, pageSize)));
        }
    }

    /// <summary>Lets every page but the first go and empties the first, which keeps its texture and its pixels.</summary>
    public void KeepFirstEmptied()
    {
        for (var i = 1; i < pages.Count; i++)
        {
            unload(pages[i].Texture);
        }

        if (pages.Count > 0)
        {
            pages.RemoveRange(1, pages.Count - 1);
            pages[0].Packer.Clear();
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in pages)
        {
            unload(texture);
        }

        pages.Clear();
    }
}
