using System.Numerics;
using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

public static class UiHitTester
{
    /// <summary>
    /// The topmost shown element under a screen pixel (origin bottom left) that takes taps: an image that is a
    /// raycast target, a button or an input field. Null when the point is over no such element.
    /// </summary>
    public static SceneObject? HitTest(Scene scene, Vector2 screenPixel, float screenWidth, float screenHeight)
    {
        var placements = UiLayout.Placed(scene, screenWidth, screenHeight);
        for (var i = placements.Count - 1; i >= 0; i--)
        {
            var placement = placements[i];
            if (!TakesTaps(placement.Object))
            {
                continue;
            }

            var scale = UiLayout.PixelsPerUnit(placement.Canvas, screenWidth, screenHeight);
            if (placement.Rect.Contains(screenPixel / scale))
            {
                return placement.Object;
            }
        }

        return null;
    }

    private static bool TakesTaps(SceneObject obj) =>
        obj.GetComponent<Canvas>() is null
        && (obj.GetComponent<Image>() is { RaycastTarget: true }
            || obj.GetComponent<Button>() is not null
            || obj.GetComponent<InputField>() is not null);
}
