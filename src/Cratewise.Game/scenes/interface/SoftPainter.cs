using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// Paints a square picture from a shape given as a colour at each point (0 to 1 from the top left) with soft
/// edges: a pixel is the average of a grid of samples. Only pixels on an edge need the grid: where the four
/// corner samples of a pixel's grid and its centre agree, the pixel is that colour, so most pixels take five
/// samples; a shape's tip that slips between all five is lost to a pixel or two.
/// </summary>
internal static class SoftPainter
{
    public static Sprite Paint(string name, int size, int samples, Func<Vector2, Rgba> shade) => Sprite.Paint(name, size, size, (x, y) =>
    {
        Vector2 At(int sx, int sy) => new((x + ((sx + 0.5f) / samples)) / size, (y + ((sy + 0.5f) / samples)) / size);
        var last = samples - 1;
        var corner = shade(At(0, 0));
        if (corner == shade(At(last, 0)) && corner == shade(At(0, last)) && corner == shade(At(last, last))
            && corner == shade(new Vector2((x + 0.5f) / size, (y + 0.5f) / size)))
        {
            return corner;
        }

        var sum = Rgba.Clear;
        for (var sy = 0; sy < samples; sy++)
        {
            for (var sx = 0; sx < samples; sx++)
            {
                var c = shade(At(sx, sy));
                sum = new Rgba(sum.R + (c.R * c.A), sum.G + (c.G * c.A), sum.B + (c.B * c.A), sum.A + c.A);
            }
        }

        return sum.A <= 0f ? Rgba.Clear : new Rgba(sum.R / sum.A, sum.G / sum.A, sum.B / sum.A, sum.A / (samples * samples));
    });
}
