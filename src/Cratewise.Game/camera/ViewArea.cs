// Cameras, plural: a namespace named Camera would hide the engine's Camera type in every file that uses both.
using Cratewise.Engine.Content;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Cameras;

/// <summary>
/// The part of the window the board may use: the window less the bands that the interface's panels and
/// buttons take at its top and bottom. Dialogs (everything under the node they are placed in) do not count,
/// since they come and go over the board, nor does a corner button marked <see cref="OverBoard"/>.
/// </summary>
public static class ViewArea
{
    public static ScreenRect Of(Scene scene, float screenWidth, float screenHeight, SceneObject? dialogs)
    {
        var top = screenHeight;
        var bottom = 0f;
        foreach (var placement in UiLayout.Placed(scene, screenWidth, screenHeight))
        {
            var obj = placement.Object;
            if (!TakesSpace(obj) || (dialogs is not null && IsUnder(obj, dialogs)))
            {
                continue;
            }

            var scale = UiLayout.PixelsPerUnit(placement.Canvas, screenWidth, screenHeight);
            var min = placement.Rect.Min * scale;
            var max = placement.Rect.Max * scale;
            if (max.Y - min.Y >= screenHeight * 0.5f)
            {
                continue;
            }

            if ((min.Y + max.Y) / 2f > screenHeight / 2f)
            {
                top = Math.Min(top, min.Y);
            }
            else
            {
                bottom = Math.Max(bottom, max.Y);
            }
        }

        return new ScreenRect(0f, bottom, screenWidth, Math.Max(top - bottom, 1f));
    }

    private static bool TakesSpace(SceneObject obj) =>
        obj.GetComponent<Canvas>() is null && obj.GetComponent<OverBoard>() is null
        && (obj.GetComponent<Image>() is { RaycastTarget: true } || obj.GetComponent<Button>() is not null);

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }
}
