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
}
