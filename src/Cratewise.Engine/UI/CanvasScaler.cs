using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>
/// Scales a canvas laid out for a reference size to the screen, blending between matching the width
/// (0) and matching the height (1) geometrically, so 0.5 splits the difference evenly.
/// </summary>
public sealed class CanvasScaler : Component
{
    public float ReferenceWidth { get; set; } = 1334f;

    public float ReferenceHeight { get; set; } = 750f;

    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor(float screenWidth, float screenHeight)
    {
        var logWidth = MathF.Log2(screenWidth / ReferenceWidth);
        var logHeight = MathF.Log2(screenHeight / ReferenceHeight);
        var blend = logWidth + ((logHeight - logWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        return MathF.Pow(2f, blend);
    }
}
