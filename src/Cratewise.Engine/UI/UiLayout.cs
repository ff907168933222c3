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

    [ThreadStatic]
    private static List<UiPlacement>? shared;

    [ThreadStatic]
    private static List<Canvas>? canvases;

    /// <summary>A new list of the placements, the caller's to keep.</summary>
    public static List<UiPlacement> Place(Scene scene, float screenWidth, float screenHeight)
    {
        var placements = new List<UiPlacement>();
        PlaceInto(scene, screenWidth, screenHeight, placements);
        return placements;
    }

    /// <summary>
    /// The placements in a list this thread shares, valid until the next call: for the per-frame readers
    /// (hit tests, drawing), which read it at once and keep nothing, so a frame allocates nothing.
    /// </summary>
    public static List<UiPlacement> Placed(Scene scene, float screenWidth, float screenHeight)
    {
        shared ??= [];
        PlaceInto(scene, screenWidth, screenHeight, shared);
        return shared;
    }

    /// <summary>Fills <paramref name="placements"/> (emptied first) with the scene's placements in drawing order.</summary>
    public static void PlaceInto(Scene scene, float screenWidth, float screenHeight, List<UiPlacement> placements)
    {
        placements.Clear();
        var sorted = canvases ??= [];
        sorted.Clear();
        foreach (var canvas in scene.FindAll<Canvas>())
        {
            // Lowest order first; canvases of one order keep their creation order.
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            sorted.Insert(at, canvas);
        }

        foreach (var canvas in sorted)
        {
            var scale = PixelsPerUnit(canvas, screenWidth, screenHeight);
            var size = new Vector2(screenWidth, screenHeight) / scale;
            var root = new UiRect(size / 2f, size, Vector2.One);
            placements.Add(new UiPlacement(canvas.Owner, root, canvas));
            var children = canvas.Owner.Children;
            for (var i = 0; i < children.Count; i++)
            {
                Walk(children[i], root, canvas, placements);
            }
        }

        sorted.Clear();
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
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], rect, canvas, placements);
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
