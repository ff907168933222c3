using Cratewise.Engine.Hosting.Scripting;
using Cratewise.Host.Scene3D;
using Raylib_cs;

namespace Cratewise.WindowTests;

[Collection(WindowCollection.Name)]
public sealed class KeptWorldCopyTests(WindowFixture window)
{
    private const int Size = 64;

    /// <summary>
    /// A part of the still picture copied into the frame's lands where it was, the right way up, and nothing
    /// around it changes: the picture's four quarters in four colours show which way a copy went wrong.
    /// </summary>
    [Fact]
    public void A_part_copied_from_the_still_picture_lands_in_place_and_the_right_way_up()
    {
        // The window and its graphics context open with a first frame.
        var loop = window.OpenScene("KeptWorldCopy", _ => { });
        window.Host.Run(loop, new ScriptRunner(ScriptParser.Parse("quit"), window.Host), maxFrames: 2, finalScreenshotPath: null);
        using var kept = new KeptWorld();
        Assert.True(kept.Fit(Size, Size));

        kept.BeginStill();
        Raylib.ClearBackground(new Color(255, 0, 0, 255));
        Raylib.DrawRectangle(Size / 2, 0, Size / 2, Size / 2, new Color(0, 255, 0, 255));
        Raylib.DrawRectangle(0, Size / 2, Size / 2, Size / 2, new Color(0, 0, 255, 255));
        Raylib.DrawRectangle(Size / 2, Size / 2, Size / 2, Size / 2, new Color(255, 255, 255, 255));
        KeptWorld.End();
        kept.BeginFrame();
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        KeptWorld.End();
        kept.CopyStill(new Rectangle(16, 8, 32, 32));
        kept.CopyFrame(new Rectangle(0, 0, Size, Size));
        kept.Show();

        var screen = Raylib.LoadImageFromScreen();
        try
        {
            // The pictures go to the window's bottom left corner.
            Color At(int x, int y) => Raylib.GetImageColor(screen, x, screen.Height - Size + y);
            Assert.Equal((255, 0, 0), Rgb(At(20, 12)));
            Assert.Equal((0, 255, 0), Rgb(At(44, 12)));
            Assert.Equal((0, 0, 255), Rgb(At(20, 36)));
            Assert.Equal((255, 255, 255), Rgb(At(44, 36)));
            foreach (var (x, y) in new[] { (4, 4), (60, 4), (4, 60), (60, 60), (20, 44), (52, 20) })
            {
                Assert.Equal((0, 0, 0), Rgb(At(x, y)));
            }
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }

    private static (int, int, int) Rgb(Color c) => (c.R, c.G, c.B);
}
