using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>
/// An order of 2D draws that changes texture as seldom as it can and still looks the same: a draw may go
/// before earlier ones only when it touches none of their pixels, so whatever covers something is still
/// drawn after it. Each change of texture ends one batch of the renderer, and a software renderer pays
/// for every batch on the main thread.
/// </summary>
internal sealed class BatchOrder
{
    // Pixels a draw's edges may reach past its bounds as they are rounded to the pixel grid.
    private const float Slack = 1f;

    private readonly List<int> earlierOverlapping = [];
    private readonly List<bool> placed = [];

    /// <summary>Fills <paramref name="order"/> with the indices of <paramref name="draws"/> in the order to draw them.</summary>
    public void Order<T>(List<T> draws, List<int> order)
        where T : struct, IBatched
    {
        order.Clear();
        earlierOverlapping.Clear();
        placed.Clear();
        for (var j = 0; j < draws.Count; j++)
        {
            var count = 0;
            for (var i = 0; i < j; i++)
            {
                count += Overlap(draws[i].Bounds, draws[j].Bounds) ? 1 : 0;
            }

            earlierOverlapping.Add(count);
            placed.Add(false);
        }

        var texture = 0u;
        while (order.Count < draws.Count)
        {
            // The first draw free to go, unless a later free one keeps the texture of the one before.
            var next = -1;
            for (var j = 0; j < draws.Count; j++)
            {
                if (placed[j] || earlierOverlapping[j] > 0)
                {
                    continue;
                }

                if (next < 0)
                {
                    next = j;
                }

                if (draws[j].TextureId == texture)
                {
                    next = j;
                    break;
                }
            }

            order.Add(next);
            placed[next] = true;
            texture = draws[next].TextureId;
            for (var k = next + 1; k < draws.Count; k++)
            {
                if (!placed[k] && Overlap(draws[next].Bounds, draws[k].Bounds))
                {
                    earlierOverlapping[k]--;
                }
            }
        }
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width + Slack && b.X < a.X + a.Width + Slack && a.Y < b.Y + b.Height + Slack && b.Y < a.Y + a.Height + Slack;
}
