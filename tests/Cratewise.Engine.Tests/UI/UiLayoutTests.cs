/*
 * Checks the numbers of the UI layout: the scale a CanvasScaler derives from the screen size, and
 * the rectangles UiLayout.Place gives to anchored, scaled and aspect-fitted elements. The second
 * test builds a small tree under one canvas and looks up each placed rectangle by object name, so
 * the names in the tree must be unique.
 */
using System.Numerics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The rows imply a reference size of 1334 by 750. In the last one width gives 2 and height 1,
    /// and a match of 0.5 yields the square root of 2, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 0f, 1f)]
    [InlineData(2668, 1500, 0.5f, 2f)]
    [InlineData(1334, 1500, 1f, 2f)]
    [InlineData(1334, 1500, 0f, 1f)]
    [InlineData(2668, 750, 0.5f, 1.41421f)]
    public void The_scaler_blends_width_and_height_matching_geometrically(int width, int height, float match, float expected)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };

        Assert.Equal(expected, scaler.ScaleFactor(width, height), 4);
    }

    [Fact]
    public void Anchors_place_elements_in_their_parent_and_scale_carries_to_children()
    {
        var host = new HeadlessHost(screenWidth: 2668, screenHeight: 1500);
        var scene = host.OpenEmptyScene();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Matching height alone gives a scale of 1500 / 750 = 2, so the canvas measures 1334 by
        // 750 units and all rectangles below are in those units.
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 1f });
        var safe = scene.CreateObject("Safe", canvas);
        // With a size of zero the anchors alone set the extent: 0.8 of 1334 is 1067.2.
        safe.AddComponent(new RectTransform { AnchorMin = new Vector2(0.1f, 0f), AnchorMax = new Vector2(0.9f, 1f), Size = Vector2.Zero });
        var corner = scene.CreateObject("Corner", safe);
        corner.AddComponent(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Size = new Vector2(100, 50) });
        corner.LocalPosition = new Vector3(-50, -25, 0);
        var row = scene.CreateObject("Row", safe);
        // Halves both the digit's offset, 40 to 20, and its width, 40 to 20, while its height
        // stays 60.
        row.LocalScale = new Vector3(0.5f, 1, 1);
        var digit = scene.CreateObject("img0", row);
        digit.LocalPosition = new Vector3(40, 0, 0);
        digit.AddComponent<Image>().Sprite = Sprite.Paint("digit", 40, 60, (_, _) => Engine.Rendering.Rgba.White);
        var fitted = scene.CreateObject("Fitted", canvas);
        fitted.AddComponent(new RectTransform().Stretch());
        // The largest square that fits into 1334 by 750 has sides of 750.
        fitted.AddComponent(new AspectRatioFitter { Mode = AspectMode.FitInParent, AspectRatio = 1f });

        var placed = UiLayout.Place(scene, 2668, 1500).ToDictionary(p => p.Object.Name, p => p.Rect);

        Assert.Equal(new Vector2(1334, 750), placed["Canvas"].Size);
        Assert.Equal(new Vector2(1067.2f, 750), placed["Safe"].Size);
        Assert.Equal(new Vector2(1334 * 0.9f - 50, 750 - 25), placed["Corner"].Center);
        Assert.Equal(new Vector2(667 + 20, 375), placed["img0"].Center);
        Assert.Equal(new Vector2(20, 60), placed["img0"].Size);
        Assert.Equal(new Vector2(750, 750), placed["Fitted"].Size);
    }
}
