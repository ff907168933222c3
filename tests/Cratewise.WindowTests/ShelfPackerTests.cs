/*
 * Checks on a 100 by 100 page that ShelfPacker keeps rectangles inside and apart, refuses what has
 * no room, and starts again from the corner after Clear.
 */
using Cratewise.Host.Interface;

namespace Cratewise.WindowTests;

public sealed class ShelfPackerTests
{
    /// <summary>
    /// Sizes are width and height pairs; rows counts the distinct y values expected. The second
    /// case expects two rows although its widths total only 90, so width alone does not decide the
    /// row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40, 30, 40, 30, 40, 30 }, 2)]
    [InlineData(new[] { 30, 30, 30, 28, 30, 20 }, 2)]
    [InlineData(new[] { 100, 10, 60, 40, 50, 40 }, 3)]
    public void Placed_rectangles_stay_on_the_page_and_never_overlap(int[] sizes, int rows)
    {
        var packer = new ShelfPacker(100, 100);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (var i = 0; i < sizes.Length; i += 2)
        {
            Assert.True(packer.TryPlace(sizes[i], sizes[i + 1], out var x, out var y));
            placed.Add((x, y, sizes[i], sizes[i + 1]));
        }

        Assert.All(placed, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 100 && r.Y + r.H <= 100, $"{r} leaves the page"));
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Strict comparisons let neighbours share an edge: one ending at x = 40 does not
                // overlap one starting there.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
        }

        Assert.Equal(rows, placed.Select(r => r.Y).Distinct().Count());
    }

    [Fact]
    public void A_full_page_refuses_until_it_is_cleared()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.False(packer.TryPlace(101, 10, out _, out _));
        Assert.True(packer.TryPlace(60, 60, out _, out _));
        Assert.True(packer.TryPlace(40, 60, out _, out _));
        // The two placed rectangles fill the width (60 + 40) down to y = 60, so 40 rows remain and
        // a height of 50 is refused. The refusal must not use up that space, which the next call
        // fills exactly.
        Assert.False(packer.TryPlace(30, 50, out _, out _));
        Assert.True(packer.TryPlace(100, 40, out _, out var y));
        Assert.Equal(60, y);

        packer.Clear();
        Assert.True(packer.TryPlace(100, 100, out var x, out y));
        Assert.Equal((0, 0), (x, y));
    }
}
