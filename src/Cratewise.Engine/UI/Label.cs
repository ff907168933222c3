using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Tweens;

namespace Cratewise.Engine.UI;

/// <summary>A text label drawn in its rectangle.</summary>
public sealed class Label : Component, IHasAlpha
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>An outline drawn around the letters; clear for none.</summary>
    public Rgba Outline { get; set; } = Rgba.Clear;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
