using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Tweens;

namespace Cratewise.Engine.UI;

/// <summary>A picture, or a plain colour when it has none, filling its rectangle. It catches taps unless told not to.</summary>
public sealed class Image : Component, IHasAlpha
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the picture, or the colour of the rectangle when there is no picture.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Corner radius in canvas units, for panels and buttons drawn without a picture.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the element takes taps (and keeps them from what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The picture's own size in canvas units, one unit a pixel.</summary>
    public Vector2 NaturalSize => Sprite is null ? Vector2.Zero : new Vector2(Sprite.Width, Sprite.Height);

    /// <summary>Sizes the rectangle to the picture's own size.</summary>
    public void SetNativeSize()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null && Sprite is not null)
        {
            rect.Size = NaturalSize;
        }
    }
}
