using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Autoplay;

/// <summary>The buttons and texts the interface shows now, found as a player finds them: by what is on screen.</summary>
internal static class ShownButtons
{
    /// <summary>The middle of the topmost shown button of that name, or null when none is shown.</summary>
    public static Vector2? Find(Scene scene, string name)
    {
        var device = scene.Context.Device;
        Vector2? found = null;
        foreach (var placement in UiLayout.Place(scene, device.ScreenWidth, device.ScreenHeight))
        {
            if (placement.Object.Name == name && placement.Object.GetComponent<Button>() is { Interactable: true })
            {
                found = placement.Rect.Center * UiLayout.PixelsPerUnit(placement.Canvas, device.ScreenWidth, device.ScreenHeight);
            }
        }

        return found;
    }

    /// <summary>The middle of <paramref name="element"/> when it is shown and takes taps, else null.</summary>
    public static Vector2? Find(Scene scene, SceneObject element)
    {
        var device = scene.Context.Device;
        foreach (var placement in UiLayout.Place(scene, device.ScreenWidth, device.ScreenHeight))
        {
            if (placement.Object == element && element.GetComponent<Button>() is { Interactable: true })
            {
                return placement.Rect.Center * UiLayout.PixelsPerUnit(placement.Canvas, device.ScreenWidth, device.ScreenHeight);
            }
        }

        return null;
    }

    /// <summary>Every shown button with the middle of it, in drawing order.</summary>
    public static List<(string Name, Vector2 Pixel)> All(Scene scene)
    {
        var device = scene.Context.Device;
        var list = new List<(string, Vector2)>();
        foreach (var placement in UiLayout.Place(scene, device.ScreenWidth, device.ScreenHeight))
        {
            if (placement.Object.GetComponent<Button>() is { Interactable: true })
            {
                list.Add((placement.Object.Name, placement.Rect.Center * UiLayout.PixelsPerUnit(placement.Canvas, device.ScreenWidth, device.ScreenHeight)));
            }
        }

        return list;
    }

    /// <summary>The text of a shown label of that name, or null.</summary>
    public static string? Text(Scene scene, string name)
    {
        var device = scene.Context.Device;
        foreach (var placement in UiLayout.Place(scene, device.ScreenWidth, device.ScreenHeight))
        {
            if (placement.Object.Name == name && placement.Object.GetComponent<Label>() is { } label)
            {
                return label.Text;
            }
        }

        return null;
    }
}
