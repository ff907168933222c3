using Cratewise.Engine.Rendering;

namespace Cratewise.Engine.UI;

/// <summary>A picture made in code: its pixels in rows from the top, RGBA, one byte a channel.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"sprite {name}: {rgba.Length} bytes do not make {width} x {height} RGBA pixels");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Paints a picture pixel by pixel; <paramref name="paint"/> gets x, y from the top left.</summary>
    public static Sprite Paint(string name, int width, int height, Func<int, int, Rgba> paint)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var i = ((y * width) + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }

        return new Sprite(name, width, height, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
