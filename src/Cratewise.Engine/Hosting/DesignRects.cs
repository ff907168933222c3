using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// Where interface elements stand as scripts give points (<see cref="DesignSpace"/>): [x, y, width, height]
/// from the top left, in design units. The scene is laid out once, so many elements can be asked about.
/// </summary>
public sealed class DesignRects
{
    private readonly Scene scene;
    private readonly float width;
    private readonly float height;
    private readonly Dictionary<SceneObject, UiPlacement> placed = [];

    public DesignRects(Scene scene, float screenWidth, float screenHeight)
    {
        this.scene = scene;
        width = screenWidth;
        height = screenHeight;
        foreach (var placement in UiLayout.Place(scene, screenWidth, screenHeight))
        {
            placed[placement.Object] = placement;
        }
    }

    /// <summary>The element's rectangle, or null when it is not on screen.</summary>
    public double[]? Of(SceneObject obj)
    {
        if (!placed.TryGetValue(obj, out var placement) || !obj.ActiveInHierarchy)
        {
            return null;
        }

        var scale = UiLayout.PixelsPerUnit(placement.Canvas, width, height);
        var rect = placement.Rect;
        var topLeft = DesignSpace.FromScreenPixel(scene, new Vector2(rect.Min.X, rect.Max.Y) * scale, width, height);
        var bottomRight = DesignSpace.FromScreenPixel(scene, new Vector2(rect.Max.X, rect.Min.Y) * scale, width, height);
        return [Round(topLeft.X), Round(topLeft.Y), Round(bottomRight.X - topLeft.X), Round(bottomRight.Y - topLeft.Y)];
    }

    private static double Round(float value) => Math.Round(value, 1);
}
