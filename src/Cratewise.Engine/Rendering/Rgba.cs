/*
 * Carries colours as immutable floats that its operations combine channel by channel into new
 * values, without clamping to the range.
 */
namespace Cratewise.Engine.Rendering;

/// <summary>A colour with opacity, each channel in [0, 1].</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Rgba FromHex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Leaves opacity alone, unlike the * operator.
    /// </summary>
    public Rgba Scale(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>
    /// Multiplies opacity too: alphas of 0.5 and 0.5 give 0.25, while White changes nothing.
    /// </summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// t outside 0 to 1 extrapolates: from 0.2 to 0.6, 1.5 gives 0.8.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
