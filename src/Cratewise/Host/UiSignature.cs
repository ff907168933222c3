/*
 * Flattens the gathered draws, in list order, into one run of values and asks the signature
 * whether it repeats the last one. Nothing is remembered here, so the caller must pass the same
 * signature each frame.
 */
namespace Cratewise.Host;

/// <summary>What the interface's gathered draws show, written into a signature.</summary>
internal static class UiSignature
{
    /// <summary>True when the draws are just those of the last frame.</summary>
    public static bool Same(FrameSignature signature, List<UiDraw> draws)
    {
        signature.Begin();
        foreach (var draw in draws)
        {
            // A property that alters the picture must be added here, or its change goes unnoticed.
            signature.Add((float)draw.Kind);
            signature.Add(draw.TextureId);
            signature.Add(draw.Bounds.X);
            signature.Add(draw.Bounds.Y);
            signature.Add(draw.Bounds.Width);
            signature.Add(draw.Bounds.Height);
            signature.Add(draw.Target.X);
            signature.Add(draw.Target.Y);
            signature.Add(draw.Target.Width);
            signature.Add(draw.Target.Height);
            signature.Add(draw.Source.X);
            signature.Add(draw.Source.Y);
            signature.Add(draw.Source.Width);
            signature.Add(draw.Source.Height);
            signature.Add(draw.Picture.Id);
            signature.Add(draw.Roundness);
            signature.Add(draw.Tint.R);
            signature.Add(draw.Tint.G);
            signature.Add(draw.Tint.B);
            signature.Add(draw.Tint.A);
            signature.Add(draw.Size);
            signature.Add((float)draw.Align);
            signature.Add(draw.TextColor);
            signature.Add(draw.Outline);
            // Null and empty text count as the same.
            signature.Add(draw.Text ?? string.Empty);
            if (draw.Field is { } field)
            {
                signature.Add(field.Text);
                signature.Add(field.Placeholder);
                // Focus moving to another field counts as a change even when no text does.
                signature.Add(field.IsFocused ? 1f : 0f);
                signature.Add(field.FontSize);
                signature.Add(field.TextColor);
                // Both scales count only for draws with a field.
                signature.Add(draw.Scale);
                signature.Add(draw.ElementScale);
            }
        }

        // Read after the last draw; an empty list adds nothing before it.
        return signature.SameAsBefore;
    }
}
