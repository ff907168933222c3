using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>
/// Places every shown interface object of a scene, canvas by canvas (lowest order first) and within a
/// canvas parents before children, earlier siblings before later ones: the order of drawing; hits go the
/// other way. Canvas units are design units; <see cref="PixelsPerUnit"/> turns them into screen pixels.
/// </summary>
public static class UiLayout
{
    /// <summary>Screen pixels per canvas unit of the canvas (1 without a scaler).</summary>
    public static float PixelsPerUnit(Canvas canvas, float screenWidth, float screenHeight) =>
        canvas.GetComponent<CanvasScaler>()?.ScaleFactor(screenWidth, screenHeight) ?? 1f;

    public static List<UiPlacement> Place(Scene scene, float screenWidth, float screenHeight)
    {
        var placements = new List<UiPlacement>();
        foreach (var canvas in scene.FindAll<Canvas>().OrderBy(c => c.SortOrder))
        {
            var scale = PixelsPerUnit(canvas, screenWidth, screenHeight);
            var size = new Vector2(screenWidth, screenHeight) / scale;
            var root = new UiRect(size / 2f, size, Vector2.One);
            placements.Add(new UiPlacement(canvas.Owner, root, canvas));
            foreach (var child in canvas.Owner.Children)
            {
                Walk(child, root, canvas, placements);
            }
        }

        return placements;
    }

    /// <summary>Where one object stands inside a parent placed at <paramref name="parent"/>.</summary>
    public static UiRect PlaceIn(SceneObject obj, UiRect parent)
    {
        var parentSize = parent.Scale.X == 0f || parent.Scale.Y == 0f ? Vector2.Zero : parent.Size / parent.Scale;
        var rect = obj.GetComponent<RectTransform>();
        Vector2 own;
        Vector2 anchorOffset;
        if (rect is null)
        {
            own = obj.GetComponent<Image>()?.NaturalSize ?? Vector2.Zero;
            anchorOffset = Vector2.Zero;
        }
        else
        {
            own = rect.SizeIn(parentSize);
            anchorOffset = (((rect.AnchorMin + rect.AnchorMax) / 2f) - new Vector2(0.5f)) * parentSize;
        }

        own = Fit(obj.GetComponent<AspectRatioFitter>(), own, parentSize);
        var local = new Vector2(obj.LocalPosition.X, obj.LocalPosition.Y);
        var scale = parent.Scale * new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
        var center = parent.Center + ((anchorOffset + local) * parent.Scale);
        return new UiRect(center, own * scale, scale);
    }

    private static void Walk(SceneObject obj, UiRect parent, Canvas canvas, List<UiPlacement> placements)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var rect = PlaceIn(obj, parent);
        placements.Add(new UiPlacement(obj, rect, canvas));
        foreach (var child in obj.Children)
        {
            Walk(child, rect, canvas, placements);
        }
    }

    private static Vector2 Fit(AspectRatioFitter? fitter, Vector2 size, Vector2 parentSize)
    {
        if (fitter is null || fitter.AspectRatio <= 0f)
        {
            return size;
        }

        var ratio = fitter.AspectRatio;
        return fitter.Mode switch
        {
            AspectMode.WidthControlsHeight => new Vector2(size.X, size.X / ratio),
            AspectMode.HeightControlsWidth => new Vector2(size.Y * ratio, size.Y),
            AspectMode.FitInParent => parentSize.X / parentSize.Y > ratio
                ? new Vector2(parentSize.Y * ratio, parentSize.Y)
                : new Vector2(parentSize.X, parentSize.X / ratio),
            AspectMode.EnvelopeParent => parentSize.X / parentSize.Y > ratio
                ? new Vector2(parentSize.X, parentSize.X / ratio)
                : new Vector2(parentSize.Y * ratio, parentSize.Y),
            _ => size,
        };
    }
}
