using Cratewise.Host.Scene3D;
using Cratewise.Host.Window;
using Raylib_cs;

namespace Cratewise.Host.Interface;

/// <summary>
/// What the interface's gathered draws show, written into a signature draw by draw, so a frame can tell
/// where its interface differs from the last one's: the places of the draws that changed, before and after.
/// </summary>
internal sealed class UiSignature
{
    private readonly FrameSignature signature = new();
    private List<(FrameSignature.Mark Start, Rectangle Bounds)> draws = [];
    private List<(FrameSignature.Mark Start, Rectangle Bounds)> previousDraws = [];
    private FrameSignature.Mark end;
    private FrameSignature.Mark previousEnd;
    private bool hasPrevious;

    /// <summary>
    /// Writes down the frame's draws; returns where they differ from the last frame's: nowhere (an empty
    /// rectangle), an area of the window, or anywhere (null: another number of draws, or the first frame).
    /// </summary>
    public Rectangle? Changed(List<UiDraw> gathered)
    {
        signature.Begin();
        (draws, previousDraws) = (previousDraws, draws);
        previousEnd = end;
        draws.Clear();
        foreach (var draw in gathered)
        {
            draws.Add((signature.Here, draw.Bounds));
            Add(draw);
        }

        end = signature.Here;
        var comparable = hasPrevious && draws.Count == previousDraws.Count;
        hasPrevious = true;
        if (!comparable)
        {
            return null;
        }

        var changed = new Rectangle(0, 0, 0, 0);
        for (var i = 0; i < draws.Count; i++)
        {
            var nowEnd = i + 1 < draws.Count ? draws[i + 1].Start : end;
            var beforeEnd = i + 1 < previousDraws.Count ? previousDraws[i + 1].Start : previousEnd;
            if (!signature.SamePart(draws[i].Start, nowEnd, previousDraws[i].Start, beforeEnd))
            {
                changed = ScreenArea.Union(ScreenArea.Union(changed, Whole(draws[i].Bounds)), Whole(previousDraws[i].Bounds));
            }
        }

        return changed;
    }

    /// <summary>The whole pixels a draw's bounds touch.</summary>
    private static Rectangle Whole(Rectangle r)
    {
        var (x, y) = (MathF.Floor(r.X) - 1f, MathF.Floor(r.Y) - 1f);
        return new Rectangle(x, y, MathF.Ceiling(r.X + r.Width) + 1f - x, MathF.Ceiling(r.Y + r.Height) + 1f - y);
    }

    private void Add(UiDraw draw)
    {
        signature.Add((float)draw.Kind);
        signature.Add(draw.TextureId);
        Add(draw.Bounds);
        Add(draw.Target);
        Add(draw.Source);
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
        signature.Add(draw.Text ?? string.Empty);
        if (draw.Field is { } field)
        {
            signature.Add(field.Text);
            signature.Add(field.Placeholder);
            signature.Add(field.IsFocused ? 1f : 0f);
            signature.Add(field.FontSize);
            signature.Add(field.TextColor);
            signature.Add(draw.Scale);
            signature.Add(draw.ElementScale);
        }
    }

    private void Add(Rectangle r)
    {
        signature.Add(r.X);
        signature.Add(r.Y);
        signature.Add(r.Width);
        signature.Add(r.Height);
    }
}
