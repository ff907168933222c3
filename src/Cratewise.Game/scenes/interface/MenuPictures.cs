/*
 * Paints three sprites once, when the class is first initialised, by giving
 * InterfacePictures.Paint a function that returns the colour at a point. Points run from 0 to 1
 * with y growing downwards. Each pixel function tests its layers from the outside in and returns
 * at the first match, so the order of the tests decides what covers what.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>The pictures of the loading scene and the menu, painted in code.</summary>
public static class MenuPictures
{
    /// <summary>The music button while music plays: a note on a warm round button.</summary>
    public static Sprite MusicOn { get; } = InterfacePictures.Paint("MusicOn", 104, p => MusicPixel(p, on: true));

    /// <summary>The music button while it is off: the note greyed and struck through.</summary>
    public static Sprite MusicOff { get; } = InterfacePictures.Paint("MusicOff", 104, p => MusicPixel(p, on: false));

    /// <summary>The crate beside the game's title.</summary>
    public static Sprite Crate { get; } = InterfacePictures.Paint("Crate", 120, CratePixel);

    private static Rgba MusicPixel(Vector2 p, bool on)
    {
        var d = Vector2.Distance(p, new Vector2(0.5f));
        if (d > 0.48f)
        {
            return Rgba.Clear;
        }

        if (d > 0.43f)
        {
            return Rgba.FromHex(on ? 0x5A2E0Cu : 0x2B2F36u);
        }

        // Tested before the note so the stroke covers it; its ends stay inside the rim.
        if (!on && DigitPictures.SegmentDistance(p, new Vector2(0.26f, 0.26f), new Vector2(0.74f, 0.74f)) < 0.045f)
        {
            return Rgba.FromHex(0xE53935);
        }

        var heads = Ellipse(p, new Vector2(0.36f, 0.7f), 0.1f, 0.075f) || Ellipse(p, new Vector2(0.65f, 0.63f), 0.1f, 0.075f);
        // Each stem stands 0.085 right of its head's centre, within the 0.1 radius, so the two
        // join.
        var stems = DigitPictures.SegmentDistance(p, new Vector2(0.445f, 0.69f), new Vector2(0.445f, 0.28f)) < 0.025f
            || DigitPictures.SegmentDistance(p, new Vector2(0.735f, 0.62f), new Vector2(0.735f, 0.22f)) < 0.025f;
        var beam = DigitPictures.SegmentDistance(p, new Vector2(0.445f, 0.3f), new Vector2(0.735f, 0.24f)) < 0.045f;
        if (heads || stems || beam)
        {
            return on ? Rgba.White : Rgba.FromHex(0xB0B6BE);
        }

        // A light from above on the button's face.
        var shade = 1f - (0.35f * p.Y);
        // The factor falls from about 1.09 at the top of the face to 0.99 at the bottom.
        return (on ? Rgba.FromHex(0xF39C32) : Rgba.FromHex(0x6B7380)).Scale(0.75f + (0.35f * shade));
    }

    private static Rgba CratePixel(Vector2 p)
    {
        const float Frame = 0.15f;
        if (p.X < 0.04f || p.X > 0.96f || p.Y < 0.04f || p.Y > 0.96f)
        {
            return Rgba.Clear;
        }

        if (p.X < 0.08f || p.X > 0.92f || p.Y < 0.08f || p.Y > 0.92f)
        {
            return Rgba.FromHex(0x4A2A08);
        }

        var edge = p.X < Frame || p.X > 1f - Frame || p.Y < Frame || p.Y > 1f - Frame;
        // The brace runs from bottom left to top right, where x + y is close to 1.
        var brace = MathF.Abs((1f - p.X) - p.Y) < 0.07f;
        // Frame and brace are returned first, so just the part of each line beyond them shows: at
        // y = 0.5, x = 0.155 is dark but x = 0.145 is frame.
        var line = MathF.Abs((1f - p.X) - p.Y) < 0.09f || MathF.Abs(p.X - Frame) < 0.012f || MathF.Abs(p.X - (1f - Frame)) < 0.012f
            || MathF.Abs(p.Y - Frame) < 0.012f || MathF.Abs(p.Y - (1f - Frame)) < 0.012f;
        // Depends on y alone, so the grain lies in horizontal bands, about 0.105 apart.
        var grain = 0.04f * MathF.Sin(p.Y * 60f);
        if (edge || brace)
        {
            return Rgba.FromHex(0xE0A050).Scale(0.95f + grain);
        }

        return line ? Rgba.FromHex(0x7A4A18) : Rgba.FromHex(0xC98A3C).Scale(0.9f + grain);
    }

    private static bool Ellipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        // Dividing by the radii turns the ellipse into a unit circle, so neither radius may be
        // zero.
        var q = (p - centre) / new Vector2(rx, ry);
        return q.LengthSquared() <= 1f;
    }
}
