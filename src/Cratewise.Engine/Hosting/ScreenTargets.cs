using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Hosting;

/// <summary>Whether a point of the world, as the camera shows it, can be tapped: inside the window and under no interface element that takes taps.</summary>
public static class ScreenTargets
{
    /// <param name="screenPoint">Pixel x, y and depth in front of the camera, as the camera projects it.</param>
    public static bool IsOnScreen(Scene scene, Vector3 screenPoint, float screenWidth, float screenHeight) =>
        screenPoint.Z > 0f
        && screenPoint.X >= 0f && screenPoint.X <= screenWidth
        && screenPoint.Y >= 0f && screenPoint.Y <= screenHeight
        && UiHitTester.HitTest(scene, new Vector2(screenPoint.X, screenPoint.Y), screenWidth, screenHeight) is null;
}
