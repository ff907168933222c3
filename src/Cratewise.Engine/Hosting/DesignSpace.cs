using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Design coordinates as scripts and testers give them: canvas units of the scene's first canvas, origin at
/// the top left, y down (as on a screenshot of a 1334 x 750 window). Without a canvas, one unit is one pixel.
/// </summary>
public static class DesignSpace
{
    public static Vector2 ToScreenPixel(Scene? scene, Vector2 design, float screenWidth, float screenHeight)
    {
        var canvas = scene?.FindAll<Canvas>().OrderBy(c => c.SortOrder).FirstOrDefault();
        var scale = canvas is null ? 1f : UiLayout.PixelsPerUnit(canvas, screenWidth, screenHeight);
        return new Vector2(design.X * scale, screenHeight - (design.Y * scale));
    }

    public static Vector2 FromScreenPixel(Scene? scene, Vector2 pixel, float screenWidth, float screenHeight)
    {
        var canvas = scene?.FindAll<Canvas>().OrderBy(c => c.SortOrder).FirstOrDefault();
        var scale = canvas is null ? 1f : UiLayout.PixelsPerUnit(canvas, screenWidth, screenHeight);
        return new Vector2(pixel.X / scale, (screenHeight - pixel.Y) / scale);
    }

    /// <summary>
    /// Where a shown interface object stands, as scripts give points: [x, y, width, height] in design units,
    /// origin top left, rounded to a tenth; null when it is not shown.
    /// </summary>
    public static double[]? RectOf(Scene scene, SceneObject obj, float screenWidth, float screenHeight)
    {
        foreach (var placement in UiLayout.Place(scene, screenWidth, screenHeight))
        {
            if (placement.Object == obj)
            {
                return RectOf(scene, placement, screenWidth, screenHeight);
            }
        }

        return null;
    }

    /// <summary>The same for an object already placed, when many are asked about from one layout.</summary>
    public static double[] RectOf(Scene scene, UiPlacement placement, float screenWidth, float screenHeight)
    {
        var rect = placement.Rect;
        var scale = UiLayout.PixelsPerUnit(placement.Canvas, screenWidth, screenHeight);
        var topLeft = FromScreenPixel(scene, new Vector2(rect.Min.X, rect.Max.Y) * scale, screenWidth, screenHeight);
        var bottomRight = FromScreenPixel(scene, new Vector2(rect.Max.X, rect.Min.Y) * scale, screenWidth, screenHeight);
        return [Round(topLeft.X), Round(topLeft.Y), Round(bottomRight.X - topLeft.X), Round(bottomRight.Y - topLeft.Y)];
    }

    private static double Round(float value) => Math.Round(value, 1);
}
