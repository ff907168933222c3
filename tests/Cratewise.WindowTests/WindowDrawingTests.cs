/*
 * Draws the showcase scene in the real window, saves a screenshot by script and compares its
 * pixels with what the scene should look like. World points are turned into pixels through the
 * camera, and interface elements through UiLayout, so the checks follow the scene's own positions.
 * Text is judged by its width and its count of bright pixels against a reference that AsciiOnly
 * draws with raylib.
 */
using System.Numerics;
using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class WindowDrawingTests(WindowFixture window)
{
    [Fact]
    public void A_scripted_screenshot_shows_lit_shapes_the_panel_and_latin_chinese_and_world_text()
    {
        var loop = window.OpenScene(ShowcaseScene.Name, ShowcaseScene.Build);
        var path = Path.Combine(Path.GetTempPath(), "cratewise-window-tests", Guid.NewGuid().ToString("N"), "showcase.png");
        var script = new ScriptRunner(ScriptParser.Parse($"frames 5\nshot {path}\nframes 2\nquit"), window.Host);

        window.Host.Run(loop, script, maxFrames: 100, finalScreenshotPath: null);

        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Assert.Empty(window.Faults());
        var shot = Screenshot.Load(path);
        var scene = loop.Current!;
        // The camera and layout sums below use the screenshot's size, so they hold only if it
        // equals the screen's.
        Assert.Equal((loop.Context.Device.ScreenWidth, loop.Context.Device.ScreenHeight), (shot.Width, shot.Height));

        var camera = scene.Find<Camera>()!;
        Vector2 Pixel(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world, shot.Width, shot.Height);
            // The camera's y grows upwards from the bottom while the screenshot's grows downwards,
            // so it is flipped: in a picture 750 high, 700 becomes 50.
            return new Vector2(p.X, shot.Height - p.Y);
        }

        int Light(Vector3 world) => Screenshot.Brightness(shot.At(Pixel(world)));

        var crate = scene.Root.Find("Crate")!.WorldMatrix;
        var leftCrate = scene.Root.Find("LeftCrate")!.WorldMatrix;
        // Points are given in the crate's own space, where a unit box's faces lie 0.5 from its
        // centre. The world matrix then carries them along with the crate's position and turn.
        var top = Light(Vector3.Transform(new Vector3(0f, 0.5f, 0f), crate));
        var front = Light(Vector3.Transform(new Vector3(0f, 0f, -0.5f), crate));
        var shaded = Light(Vector3.Transform(new Vector3(0.5f, 0f, 0f), leftCrate));
        Assert.True(top > shaded * 1.8, $"the crate's top ({top}) should be far brighter than a side away from the sun ({shaded})");
        Assert.True(front > shaded * 1.6, $"the crate's front ({front}) faces the sun and should be far brighter than a side away from it ({shaded})");

        // The floor box is centred at y = -0.1 and 0.2 thick, so its top is at y = 0, straight
        // below the lamp. The sunlit spot is about 8 units from the lamp, whose range is 2.6.
        var underLamp = Light(ShowcaseScene.PointLightPosition with { Y = 0f });
        var sunlit = Light(ShowcaseScene.SunlitFloor);
        Assert.True(underLamp > sunlit + 100, $"the floor under the point light ({underLamp}) should glow against floor in the sun only ({sunlit})");

        var placements = UiLayout.Place(scene, shot.Width, shot.Height);
        Rectangle PixelRect(string name)
        {
            var placement = placements.Single(p => p.Object.Name == name);
            var scale = UiLayout.PixelsPerUnit(placement.Canvas, shot.Width, shot.Height);
            // Placements are in canvas units with y upwards, so the rectangle's top edge is Max.Y,
            // which is scaled to pixels before it is flipped.
            return new Rectangle(placement.Rect.Min.X * scale, shot.Height - (placement.Rect.Max.Y * scale), placement.Rect.Size.X * scale, placement.Rect.Size.Y * scale);
        }

        var panel = PixelRect("Panel");
        // Mid-height misses both labels: they are 64 high and centred 40 above and below the
        // middle, which leaves a clear strip of 16 units.
        var panelPixel = shot.At(new Vector2(panel.X + panel.Width - 30f, panel.Y + (panel.Height / 2f)));
        Assert.True(Screenshot.Near(panelPixel, ShowcaseScene.PanelColor, 3), $"panel pixel {panelPixel} is not the panel's colour");

        var picture = PixelRect("Picture");
        // Takes fractions of the picture from its top left; 0.25 and 0.75 fall in the middle of
        // each half, well away from the edges where colours meet.
        Vector2 InPicture(float x, float y) => new(picture.X + (picture.Width * x), picture.Y + (picture.Height * y));
        Assert.True(Screenshot.Near(shot.At(InPicture(0.25f, 0.25f)), ShowcaseScene.PictureTop, 3), "the picture's top rows should be at its top");
        Assert.True(Screenshot.Near(shot.At(InPicture(0.25f, 0.75f)), ShowcaseScene.PictureBottom, 3), "the picture's bottom rows should be at its bottom");
        Assert.True(Screenshot.Near(shot.At(InPicture(0.75f, 0.5f)), ShowcaseScene.Background, 3), "a picture filled to one half should leave its right half empty");

        // A font given only ASCII draws the Latin text as the window should, and draws each Chinese character
        // as '?', which is what a lost character list looks like: narrower than full-width glyphs, with less ink.
        var fontPixels = ShowcaseScene.LabelFontSize * UiLayout.PixelsPerUnit(scene.Find<Canvas>()!, shot.Width, shot.Height);
        var latinExpected = AsciiOnly(ShowcaseScene.LatinText, fontPixels);
        var latin = shot.Matching(PixelRect("Latin"), IsText);
        // The reference width is that of the whole text image, blank margins included, while
        // Extent runs from the first bright column to the last, so the lower bound is the looser
        // one.
        Assert.InRange(Extent(latin), latinExpected.Width * 0.85f, latinExpected.Width * 1.1f);
        Assert.True(latin.Count > latinExpected.Ink * 0.6, $"{latin.Count} text pixels in the Latin label, against {latinExpected.Ink} expected");

        var fallback = AsciiOnly(ShowcaseScene.ChineseText, fontPixels);
        var chinese = shot.Matching(PixelRect("Chinese"), IsText);
        Assert.True(chinese.Count > fallback.Ink * 1.5, $"{chinese.Count} text pixels in the Chinese label, against {fallback.Ink} if it were drawn as '?'");
        Assert.True(Extent(chinese) > fallback.Width * 1.3f, $"the Chinese text spans {Extent(chinese)} px, as narrow as '?'s ({fallback.Width} px)");

        var number = Pixel(ShowcaseScene.WorldLabelPosition);
        // The search stays close to the label because the picture's lower colour would also pass
        // the tolerance of 40: it differs from the label's by 15, 2 and 38.
        var around = new Rectangle(number.X - 40f, number.Y - 40f, 80f, 80f);
        var yellow = shot.Matching(around, c => Screenshot.Near(c, ShowcaseScene.WorldLabelColor, 40));
        Assert.True(yellow.Count > 100, $"only {yellow.Count} pixels of the world label's colour around {number}");
    }

    /// <summary>
    /// Tells white text from the panel behind it, whose channels are 42, 107 and 184; blended glyph
    /// edges mostly fail.
    /// </summary>
    private static bool IsText(Color c) => c.R > 230 && c.G > 230 && c.B > 230;

    /// <summary>
    /// Both end columns count, hence the + 1: columns 10 to 14 span 5. An empty list gives 0, as
    /// Max would throw on it.
    /// </summary>
    private static float Extent(List<(int X, int Y)> pixels) => pixels.Count == 0 ? 0f : pixels.Max(p => p.X) - pixels.Min(p => p.X) + 1;

    /// <summary>Width and ink (opaque pixels) of text drawn by the game's font loaded with only the ASCII characters.</summary>
    private static (float Width, int Ink) AsciiOnly(string text, float size)
    {
        // Codes 32 to 126, the printable ASCII characters.
        var ascii = Enumerable.Range(32, 95).ToArray();
        // Loading a font uploads its glyph texture, so this must come after a run has opened the
        // graphics context.
        var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "CratewiseSans.ttf"), 64, ascii, ascii.Length);
        var image = Raylib.ImageTextEx(font, text, size, 0f, Color.White);
        try
        {
            var ink = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    // The limit matches IsText: white at alpha 225 of 255 over the panel's red of
                    // 42 gives 42 + 0.88 × 213, about 230, so both counts take in glyph pixels of
                    // like coverage.
                    ink += Raylib.GetImageColor(image, x, y).A > 225 ? 1 : 0;
                }
            }

            return (image.Width, ink);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadFont(font);
        }
    }
}
