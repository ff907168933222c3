using Cratewise.Host.Interface;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.WindowTests;

public sealed class BatchOrderTests
{
    public static TheoryData<string, int> Layouts => new()
    {
        // Two panels, each with a picture and a text on it: all panels and pictures first, then all texts.
        { "1:0,0,100,50 1:10,10,30,30 2:50,10,40,30 1:200,0,100,50 1:210,10,30,30 2:250,10,40,30", 2 },

        // A panel over a text over a panel: nothing may move.
        { "1:0,0,100,100 2:10,10,50,20 1:20,0,20,60", 3 },

        // Touching edges count as overlapping, as rounding may put both on one pixel.
        { "1:0,0,10,10 2:10,0,10,10 1:20,0,10,10", 3 },

        // Far apart, a second picture page is visited once.
        { "1:0,0,10,10 3:50,0,10,10 1:100,0,10,10 3:150,0,10,10 2:200,0,10,10", 3 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Draws_are_grouped_by_texture_yet_each_still_follows_what_it_overlaps(string layout, int batches)
    {
        var draws = layout.Split(' ').Select(Parse).ToList();
        var order = new List<int>();

        new BatchOrder().Order(draws, order);

        Assert.Equal(Enumerable.Range(0, draws.Count), order.Order());
        for (var i = 0; i < draws.Count; i++)
        {
            for (var j = i + 1; j < draws.Count; j++)
            {
                if (Overlap(draws[i].Bounds, draws[j].Bounds))
                {
                    Assert.True(order.IndexOf(i) < order.IndexOf(j), $"draw {j} went before draw {i}, which it overlaps");
                }
            }
        }

        var changes = order.Where((d, k) => k == 0 || draws[d].TextureId != draws[order[k - 1]].TextureId).Count();
        Assert.Equal(batches, changes);
    }

    private static Draw Parse(string item)
    {
        var parts = item.Split(':');
        var r = parts[1].Split(',').Select(float.Parse).ToArray();
        return new Draw(uint.Parse(parts[0]), new Rectangle(r[0], r[1], r[2], r[3]));
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private readonly record struct Draw(uint TextureId, Rectangle Bounds) : IBatched;
}
