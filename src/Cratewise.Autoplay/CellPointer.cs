using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;

namespace Cratewise.Autoplay;

/// <summary>Where on the screen a cell can be tapped, and whether a finger put there would reach it.</summary>
internal static class CellPointer
{
    private const float Margin = 8f;

    /// <summary>The pixel (origin bottom left) of the cell's visible top; null when the scene has no camera or no such cell.</summary>
    public static Vector2? Pixel(Scene scene, Buttom controller, int row, int column)
    {
        var camera = scene.Find<Camera>();
        var world = controller.CellWorldCenter(row, column);
        if (camera is null || world is null)
        {
            return null;
        }

        var screen = camera.WorldToScreenPoint(world.Value);
        return screen.Z <= 0f ? null : new Vector2(screen.X, screen.Y);
    }

    /// <summary>On the screen, clear of its edges and of every interface element that would take the press.</summary>
    public static bool Reaches(Scene scene, Vector2 pixel)
    {
        var device = scene.Context.Device;
        return pixel.X >= Margin && pixel.Y >= Margin && pixel.X <= device.ScreenWidth - Margin && pixel.Y <= device.ScreenHeight - Margin
            && UiHitTester.HitTest(scene, pixel, device.ScreenWidth, device.ScreenHeight) is null;
    }
}
