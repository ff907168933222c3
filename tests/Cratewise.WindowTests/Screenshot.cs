/*
 * Copies a PNG, loaded through raylib, into a managed array so that tests can read single pixels
 * or collect those in a rectangle that pass a test. Load frees the native image once the copy is
 * made, so a Screenshot needs no disposal. At and Matching index the same row-by-row array, and
 * the static helpers judge the colours read from it.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Raylib_cs;

namespace Cratewise.WindowTests;

/// <summary>A saved PNG read back into memory, addressed in raylib pixels (top left, y down).</summary>
public sealed class Screenshot
{
    private readonly Color[] pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Rounds to the nearest pixel, halves to the even one (2.5 reads 2). The position must lie
    /// inside the image, as nothing is clamped here.
    /// </summary>
    public Color At(Vector2 pixel) => pixels[((int)MathF.Round(pixel.Y) * Width) + (int)MathF.Round(pixel.X)];

    /// <summary>The pixels of a rectangle that pass a test, as positions.</summary>
    public List<(int X, int Y)> Matching(Rectangle area, Func<Color, bool> test)
    {
        var found = new List<(int, int)>();
        // The area is cut to the image, so one wholly outside gives an empty list. Far edges are
        // exclusive: X 10 with Width 5 tests columns 10 to 14.
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(Height, (int)(area.Y + area.Height)); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(Width, (int)(area.X + area.Width)); x++)
            {
                if (test(pixels[(y * Width) + x]))
                {
                    found.Add((x, y));
                }
            }
        }

        return found;
    }

    public static int Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// The tolerance applies to each channel by itself, on the 0 to 255 scale; alpha is not
    /// compared.
    /// </summary>
    public static bool Near(Color c, Rgba expected, int tolerance) =>
        Math.Abs(c.R - (expected.R * 255f)) <= tolerance
        && Math.Abs(c.G - (expected.G * 255f)) <= tolerance
        && Math.Abs(c.B - (expected.B * 255f)) <= tolerance;
}
