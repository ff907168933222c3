using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>
/// A second font made from the first whose glyphs are their own outlines: each glyph's picture laid over
/// itself at every offset of a disc, as the copies of a text drawn around it would lay, worked out once. A large
/// text then draws its outline in one pass where the copies took hundreds, each as large as the text.
/// </summary>
internal static class OutlineGlyphs
{
    /// <summary>Clear texels around each picture in the atlas, so the filter at its edge reads nothing of a neighbour.</summary>
    private const int AtlasPadding = 2;

    /// <summary>
    /// The outline font of <paramref name="font"/> for copies at every whole texel offset (dx, dy) with
    /// 0 &lt; dx² + dy² ≤ <paramref name="reachSquared"/>; null where the glyph pictures are of a kind it cannot read.
    /// </summary>
    public static unsafe Font? Make(Font font, int reachSquared)
    {
        var count = font.GlyphCount;
        var border = (int)MathF.Ceiling(MathF.Sqrt(reachSquared)) + 1;
        var covers = new byte[count][];
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            var image = font.Glyphs[i].Image;
            var step = image.Format switch
            {
                PixelFormat.UncompressedGrayscale => 1,
                PixelFormat.UncompressedGrayAlpha => 2,
                _ => 0,
            };
            if (step == 0 || (image.Data == null && image.Width * image.Height > 0))
            {
                return null;
            }

            var cover = new byte[image.Width * image.Height];
            var pixels = (byte*)image.Data;
            for (var p = 0; p < cover.Length; p++)
            {
                cover[p] = pixels[(p * step) + step - 1];
            }

            covers[i] = cover;
            sizes[i] = (image.Width, image.Height);
        }

        var offsets = Offsets(reachSquared);
        var outlines = new byte[count][];
        Parallel.For(0, count, i => outlines[i] = Spread(covers[i], sizes[i].Width, sizes[i].Height, border, offsets));

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var width = sizes[i].Width + (2 * border);
            var height = sizes[i].Height + (2 * border);
            var data = (byte*)Raylib.MemAlloc((uint)(width * height));
            outlines[i].AsSpan().CopyTo(new Span<byte>(data, width * height));
            var source = font.Glyphs[i];
            glyphs[i] = new GlyphInfo
            {
                Value = source.Value,
                OffsetX = source.OffsetX - border,
                OffsetY = source.OffsetY - border,
                AdvanceX = source.AdvanceX,
                Image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
            };
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, font.BaseSize, AtlasPadding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = font.BaseSize, GlyphCount = count, GlyphPadding = 0, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    private static (int X, int Y)[] Offsets(int reachSquared)
    {
        var reach = (int)MathF.Floor(MathF.Sqrt(reachSquared));
        var offsets = new List<(int, int)>();
        for (var dx = -reach; dx <= reach; dx++)
        {
            for (var dy = -reach; dy <= reach; dy++)
            {
                if ((dx != 0 || dy != 0) && (dx * dx) + (dy * dy) <= reachSquared)
                {
                    offsets.Add((dx, dy));
                }
            }
        }

        return [.. offsets];
    }

    /// <summary>The cover of all the copies together, each laid over the others as blending does: 1 − Π(1 − cover).</summary>
    private static byte[] Spread(byte[] cover, int width, int height, int border, (int X, int Y)[] offsets)
    {
        var outWidth = width + (2 * border);
        var outHeight = height + (2 * border);
        var result = new byte[outWidth * outHeight];
        for (var y = 0; y < outHeight; y++)
        {
            for (var x = 0; x < outWidth; x++)
            {
                var clear = 1f;
                foreach (var (dx, dy) in offsets)
                {
                    var sx = x - border - dx;
                    var sy = y - border - dy;
                    if (sx >= 0 && sx < width && sy >= 0 && sy < height)
                    {
                        clear *= 1f - (cover[(sy * width) + sx] / 255f);
                    }
                }

                result[(y * outWidth) + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }

        return result;
    }
}
