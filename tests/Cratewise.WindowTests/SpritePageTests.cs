/*
 * Takes three screenshots of one scene: with both sprites shown, with the first hidden until the
 * texture pages are cleared, and with it shown again. Shoot runs the same loop each time, so
 * whatever the test switches on or off between calls carries into the next picture. The colours
 * are then read at fixed pixels, which shows whether the panel and sprites survived the clear.
 */
using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Raylib_cs;
using Image = Cratewise.Engine.UI.Image;

namespace Cratewise.WindowTests;

/// <summary>Sprites and panels share texture pages; pages that overflowed are cleared once a sprite goes unused, and what is in use must come back.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpritePageTests(WindowFixture window)
{
    private static readonly Rgba PanelColor = Rgba.FromHex(0x2A6BB8);
    private static readonly Rgba First = Rgba.FromHex(0xD03030);
    private static readonly Rgba Second = Rgba.FromHex(0x30C040);

    [Fact]
    public void After_the_pages_are_cleared_panels_and_sprites_still_show_their_colours()
    {
        var loop = window.OpenScene("SpritePages", Build);
        var scene = loop.Current!;
        var big = scene.Root.FindPath("Canvas/First")!;

        var both = Shoot(loop, "both.png", 3);
        // Hiding the object is what lets its sprite go unused; the clear count is read before any
        // further frame runs, so only later clears count.
        big.SetActive(false);

        // Long enough unused for the pages to be cleared, at an age a test can wait out.
        var clears = window.Host.SpritePageClears;
        var age = window.Host.UnusedSpriteFrames;
        // The following shot waits 20 frames, twice this age, so the sprite passes the limit
        // before the picture is taken.
        window.Host.UnusedSpriteFrames = 10;
        Screenshot alone;
        try
        {
            alone = Shoot(loop, "alone.png", 20);
        }
        finally
        {
            // The host belongs to the fixture shared by the whole collection, so the old age must
            // come back even if the run throws, or later tests would clear pages early.
            window.Host.UnusedSpriteFrames = age;
        }

        // Without this check the colour checks could pass with no clear having happened, and would
        // prove nothing.
        Assert.True(window.Host.SpritePageClears > clears, "the pages were not cleared while the first sprite went unused");
        big.SetActive(true);
        var back = Shoot(loop, "back.png", 3);

        Assert.Empty(window.Faults());
        foreach (var (shot, name) in new[] { (both, "both"), (alone, "alone"), (back, "back") })
        {
            // The sample points are the elements' centres on a 1334 by 750 screen at one pixel per
            // unit: 667 - 467 = 200 for the panel, 667 - 117 = 550 for the first sprite and 667 +
            // 233 = 900 for the second.
            Assert.True(Screenshot.Near(shot.At(new Vector2(200f, 375f)), PanelColor, 3), $"{name}: the panel is not its colour");
            Assert.True(Screenshot.Near(shot.At(new Vector2(900f, 375f)), Second, 3), $"{name}: the second sprite is not its colour");
        }

        // The first sprite is checked only in these two shots, since it is hidden in the one named
        // alone.
        Assert.True(Screenshot.Near(both.At(new Vector2(550f, 375f)), First, 3), "the first sprite is not its colour");
        Assert.True(Screenshot.Near(back.At(new Vector2(550f, 375f)), First, 3), "the first sprite shown again is not its colour");
    }

    private Screenshot Shoot(Engine.Hosting.GameLoop loop, string name, int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", "sprites", name);
        var script = new ScriptRunner(ScriptParser.Parse($"frames {frames}\nshot {path}\nframes 1\nquit"), window.Host);
        // The cap leaves 50 frames beyond the wait, enough for the shot, the last frame and the
        // quit.
        window.Host.Run(loop, script, maxFrames: frames + 50, finalScreenshotPath: null);
        return Screenshot.Load(path);
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.AddComponent(new Camera { Background = Rgba.FromHex(0x9CC3E0) });
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.5f });

        // Each sprite nearly fills a page of its own.
        Element(scene, canvas, "Panel", -467f, new Image { Color = PanelColor });
        // The painted size, 1000 by 1000, is what fills a page; the element shows it at only 200
        // by 200.
        Element(scene, canvas, "First", -117f, new Image { Sprite = Sprite.Paint("first", 1000, 1000, (_, _) => First) });
        Element(scene, canvas, "Second", 233f, new Image { Sprite = Sprite.Paint("second", 1000, 1000, (_, _) => Second) });
    }

    private static void Element(Scene scene, SceneObject canvas, string name, float x, Image image)
    {
        var obj = scene.CreateObject(name, canvas);
        obj.LocalPosition = new Vector3(x, 0f, 0f);
        obj.AddComponent(new RectTransform { Size = new Vector2(200f, 200f) });
        obj.AddComponent(image);
    }
}
