using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Host.Scene3D;
using Cratewise.Host.Window;
using Raylib_cs;
using Image = Cratewise.Engine.UI.Image;

namespace Cratewise.Host.Interface;

/// <summary>
/// Draws the interface of a scene as it is laid out: pictures and panels, text fields, then labels of each
/// element. The draws are gathered and then given to raylib texture by texture wherever the order allows
/// (panels and pictures share a texture, text has the font's), so the picture is the same in fewer batches.
/// A text field ends a gathering, as it clips what it draws. The draws can be gathered first and drawn after,
/// so the window can tell whether the interface looks as it did the frame before.
/// </summary>
internal sealed class UiRenderer(SpriteTextures sprites, TextDrawing text, DrawGuard guard)
{
    private const int CornerSegments = 8;
    private const float PressedShade = 0.8f;
    private static readonly Rgba FieldBorder = Rgba.FromHex(0x4A4A4A);
    private static readonly Rgba FocusedBorder = Rgba.FromHex(0x2F8CF0);
    private static readonly Rgba PlaceholderColor = Rgba.FromHex(0x9A9A9A);

    private readonly List<UiDraw> gathered = [];
    private readonly List<UiDraw> segment = [];
    private readonly UiSignature signature = new();
    private readonly List<int> order = [];
    private readonly BatchOrder batching = new();
    private uint shapesTexture;

    /// <summary>Whether the last gathering holds a text field, which clips what it draws itself.</summary>
    public bool HasFields { get; private set; }

    /// <summary>Draws the interface of the scene over what is bound.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        Gather(scene, width, height);
        DrawGathered();
    }

    /// <summary>
    /// Gathers the frame's draws without drawing them; returns where they differ from the last gathering's:
    /// nowhere (an empty rectangle), an area of the window, or anywhere (null).
    /// </summary>
    public Rectangle? Gather(Scene scene, int width, int height)
    {
        gathered.Clear();
        HasFields = false;
        List<UiPlacement> placements;
        try
        {
            placements = UiLayout.Placed(scene, width, height);
        }
        catch (Exception e)
        {
            guard.Report("interface layout", null, e);
            return null;
        }

        shapesTexture = sprites.Shapes.Texture.Id;
        foreach (var placement in placements)
        {
            if (placement.Object.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            try
            {
                Gather(placement, width, height);
            }
            catch (Exception e)
            {
                guard.Report("interface element", placement.Object, e);
            }
        }

        var changed = signature.Changed(gathered);
        return HasFields ? null : changed;
    }

    /// <summary>Draws what the last <see cref="Gather"/> gathered, over what is bound.</summary>
    public void DrawGathered()
    {
        var previousTexture = Raylib.GetShapesTexture();
        var previousSource = Raylib.GetShapesTextureRectangle();
        var (texture, source) = sprites.Shapes;
        Raylib.SetShapesTexture(texture, source);
        try
        {
            // A text field clips what it draws, so the draws on either side of one are put in order apart.
            var start = 0;
            for (var i = 0; i < gathered.Count; i++)
            {
                if (gathered[i] is { Kind: UiDrawKind.Field, Field: { } field } draw)
                {
                    DrawInOrder(start, i);
                    DrawField(field, draw.Target, draw.Scale, draw.ElementScale);
                    start = i + 1;
                }
            }

            DrawInOrder(start, gathered.Count);
        }
        finally
        {
            Raylib.SetShapesTexture(previousTexture, previousSource);
        }
    }

    private void Gather(UiPlacement placement, int width, int height)
    {
        var scale = UiLayout.PixelsPerUnit(placement.Canvas, width, height);
        var rect = placement.Rect;
        var pixels = new Rectangle(rect.Min.X * scale, height - (rect.Max.Y * scale), rect.Size.X * scale, rect.Size.Y * scale);
        var obj = placement.Object;
        if (obj.GetComponent<Image>() is { } image)
        {
            GatherImage(image, obj.GetComponent<Button>(), pixels, scale);
        }

        if (obj.GetComponent<InputField>() is { } field)
        {
            HasFields = true;
            gathered.Add(new UiDraw(UiDrawKind.Field, 0, pixels, obj) { Target = pixels, Field = field, Scale = scale, ElementScale = placement.Rect.Scale.Y });
        }

        if (obj.GetComponent<Label>() is { } label)
        {
            var size = Grown(label, pixels, label.FontSize * scale * placement.Rect.Scale.Y, obj.Scene?.Context.TextScale ?? 1f);
            if (size >= 1f && label.Color.A > 0f && label.Text.Length > 0)
            {
                var ink = text.InkBounds(label.Text, pixels, size, label.Align);

                // The outline goes as a draw of its own, so the outlines of several texts can go together.
                if (label.Outline.A > 0f)
                {
                    gathered.Add(new UiDraw(UiDrawKind.TextOutline, text.OutlineTextureId(size), ink, obj)
                    {
                        Target = pixels,
                        Text = label.Text,
                        Size = size,
                        Align = label.Align,
                        TextColor = label.Color,
                        Outline = label.Outline,
                    });
                }

                gathered.Add(new UiDraw(UiDrawKind.Text, text.TextureId, ink, obj)
                {
                    Target = pixels,
                    Text = label.Text,
                    Size = size,
                    Align = label.Align,
                    TextColor = label.Color,
                });
            }
        }
    }

    /// <summary>
    /// The player's larger text, as far as its box allows: a text grows until its widest line fills the box's
    /// width (and its lines the height), never below its designed size, so a layout that fits still fits.
    /// </summary>
    private float Grown(Label label, Rectangle box, float size, float textScale)
    {
        if (textScale <= 1f || label.Text.Length == 0)
        {
            return size;
        }

        var grown = size * textScale;
        var extent = text.Measure(label.Text, grown);
        var fit = MathF.Min(extent.X > box.Width ? box.Width / extent.X : 1f, extent.Y > box.Height * 1.15f ? box.Height * 1.15f / extent.Y : 1f);
        return MathF.Max(size, grown * fit);
    }

    private void GatherImage(Image image, Button? button, Rectangle pixels, float scale)
    {
        var color = button is { IsPressed: true } ? image.Color.Scale(PressedShade) : image.Color;
        if (color.A <= 0f)
        {
            return;
        }

        var fill = image.FillMethod == FillMethod.Horizontal ? image.FillAmount : 1f;
        var shown = pixels with { Width = pixels.Width * fill };
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        var tint = RaylibSpace.Color(color);
        if (image.Sprite is { } sprite)
        {
            var picture = sprites.Get(sprite);
            gathered.Add(new UiDraw(UiDrawKind.Picture, picture.Texture.Id, shown, image.Owner)
            {
                Target = shown,
                Picture = picture.Texture,
                Source = picture.Source(0f, 0f, sprite.Width * fill, sprite.Height),
                Tint = tint,
            });
            return;
        }

        if (image.CornerRadius > 0f)
        {
            // raylib's roundness is relative to the rectangle drawn, so a partly filled panel works it out anew to keep its radius.
            gathered.Add(new UiDraw(UiDrawKind.RoundedPanel, shapesTexture, shown, image.Owner)
            {
                Target = shown,
                Roundness = Roundness(image.CornerRadius * scale, shown),
                Tint = tint,
            });
            return;
        }

        gathered.Add(new UiDraw(UiDrawKind.Panel, shapesTexture, shown, image.Owner) { Target = shown, Tint = tint });
    }

    private void DrawInOrder(int start, int end)
    {
        segment.Clear();
        for (var i = start; i < end; i++)
        {
            segment.Add(gathered[i]);
        }

        batching.Order(segment, order);
        foreach (var index in order)
        {
            var draw = segment[index];
            try
            {
                switch (draw.Kind)
                {
                    case UiDrawKind.Picture:
                        Raylib.DrawTexturePro(draw.Picture, draw.Source, draw.Target, Vector2.Zero, 0f, draw.Tint);
                        break;
                    case UiDrawKind.RoundedPanel:
                        Raylib.DrawRectangleRounded(draw.Target, draw.Roundness, CornerSegments, draw.Tint);
                        break;
                    case UiDrawKind.Panel:
                        Raylib.DrawRectangleRec(draw.Target, draw.Tint);
                        break;
                    case UiDrawKind.TextOutline:
                        text.DrawOutlineInRect(draw.Text!, draw.Target, draw.Size, draw.Align, draw.TextColor, draw.Outline);
                        break;
                    case UiDrawKind.Text:
                        text.DrawFillInRect(draw.Text!, draw.Target, draw.Size, draw.Align, draw.TextColor);
                        break;
                }
            }
            catch (Exception e)
            {
                guard.Report("interface element", draw.Owner, e);
            }
        }
    }

    private void DrawField(InputField field, Rectangle pixels, float scale, float elementScale)
    {
        var roundness = Roundness(MathF.Min(pixels.Height * 0.2f, 12f * scale), pixels);
        Raylib.DrawRectangleRounded(pixels, roundness, CornerSegments, RaylibSpace.Color(Rgba.White));
        var border = MathF.Max(1f, MathF.Round(2f * scale));
        Raylib.DrawRectangleRoundedLinesEx(pixels, roundness, CornerSegments, border, RaylibSpace.Color(field.IsFocused ? FocusedBorder : FieldBorder));

        var size = field.FontSize * scale * elementScale;
        var padding = size * 0.4f;
        var inner = new Rectangle(pixels.X + padding, pixels.Y, MathF.Max(0f, pixels.Width - (2f * padding)), pixels.Height);
        var shownText = field.Text.Length > 0 ? field.Text : field.Placeholder;
        var textWidth = shownText.Length == 0 ? 0f : text.Measure(shownText, size).X;

        // Past the right edge the text slides left, so what is being typed stays in sight.
        var x = inner.X - MathF.Max(0f, textWidth - inner.Width);
        var top = pixels.Y + ((pixels.Height - size) / 2f);
        Raylib.BeginScissorMode((int)pixels.X, (int)pixels.Y, (int)MathF.Ceiling(pixels.Width), (int)MathF.Ceiling(pixels.Height));
        try
        {
            if (shownText.Length > 0)
            {
                var color = field.Text.Length > 0 ? field.TextColor : PlaceholderColor;
                text.DrawLine(shownText, new Vector2(x, top), size, color, Rgba.Clear);
            }

            if (field.IsFocused)
            {
                var caretX = field.Text.Length > 0 ? x + textWidth + 1f : inner.X;
                Raylib.DrawRectangleRec(new Rectangle(MathF.Round(caretX), top, MathF.Max(1f, MathF.Round(scale * 2f)), size), RaylibSpace.Color(field.TextColor));
            }
        }
        finally
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>raylib gives corner roundness as a share of the shorter side's half.</summary>
    private static float Roundness(float radius, Rectangle rect) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
}
