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
    /// Where a shown interface object stands, in design units: [left, top, width, height], rounded to a
    /// tenth; null when it is not shown.
    /// </summary>
    public static double[]? Rect(Scene scene, SceneObject obj)
    {
        var device = scene.Context.Device;
        float width = device.ScreenWidth;
        float height = device.ScreenHeight;
        var placement = UiLayout.Place(scene, width, height).FirstOrDefault(p => p.Object == obj);
        if (placement.Object is null)
        {
            return null;
        }

        var placed = placement.Rect;
        var scale = UiLayout.PixelsPerUnit(placement.Canvas, width, height);
        var topLeft = FromScreenPixel(scene, new Vector2(placed.Min.X, placed.Max.Y) * scale, width, height);
        var bottomRight = FromScreenPixel(scene, new Vector2(placed.Max.X, placed.Min.Y) * scale, width, height);
        return [Round(topLeft.X), Round(topLeft.Y), Round(bottomRight.X - topLeft.X), Round(bottomRight.Y - topLeft.Y)];
    }

    private static double Round(float value) => Math.Round(value, 1);
}
