/*
 * Checks that the editor's layout holds in windows of many shapes. Both tests set the device's
 * screen size, step one frame so that the scene takes it up, and work with the canvas scale, in
 * pixels per layout unit. The first projects board cells through the camera into pixels; the
 * second compares the panel's rectangles in layout units.
 */
using Cratewise.Engine.Rendering;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Tests.Editor;

public sealed class FramingTests
{
    [Theory]
    [InlineData(1, 1, 1334, 750)]
    [InlineData(6, 8, 1334, 750)]
    [InlineData(30, 30, 1334, 750)]
    [InlineData(30, 5, 2560, 1080)]
    [InlineData(3, 30, 1000, 900)]
    public void Every_cell_of_a_board_stands_in_the_screen_the_panels_leave_free(int rows, int columns, int width, int height)
    {
        using var editor = new EditorScene();
        editor.NewBoard(1, rows, columns);
        editor.Host.Context.Device.SetScreenSize(width, height);
        editor.Host.Step();

        var camera = editor.Host.Scene.Find<Camera>()!;
        var scale = UiLayout.PixelsPerUnit(editor.Host.Scene.Find<Canvas>()!, width, height);
        // The four corners stand for the whole grid, since the other cells lie between them. On a
        // 1 x 1 board all four are the same cell.
        foreach (var (r, c) in new[] { (0, 0), (0, columns - 1), (rows - 1, 0), (rows - 1, columns - 1) })
        {
            var point = camera.WorldToScreenPoint(editor.Editor.CellWorldCenter(r, c)!.Value, width, height);
            // The panels' share is 430 units in X and 196 in Y, turned into pixels by the scale.
            Assert.InRange(point.X, 430f * scale, width);
            Assert.InRange(point.Y, 196f * scale, height);
        }
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1600, 480)]
    [InlineData(1334, 750)]
    [InlineData(480, 360)]
    [InlineData(320, 240)]
    public void The_tool_panel_stands_whole_in_every_window_with_each_control_inside_it(int width, int height)
    {
        using var editor = new EditorScene();
        editor.Host.Context.Device.SetScreenSize(width, height);
        editor.Host.Step();

        var scale = UiLayout.PixelsPerUnit(editor.Host.Scene.Find<Canvas>()!, width, height);
        var (shownWidth, shownHeight) = (width / scale, height / scale);
        // The window must show at least 1334 x 750 units, less a tenth for rounding. At 480 x 360
        // that holds the scale to about 480 / 1334 = 0.36, which shows about 1000 units of height.
        Assert.True(shownHeight >= 749.9f && shownWidth >= 1333.9f, $"the window shows {shownWidth} x {shownHeight} units of the layout");
        foreach (var (name, rect) in editor.State["rects"]!.AsObject())
        {
            // A rectangle is left edge, Y edge, width and height, so the far edges are sums.
            var r = rect!.AsArray().Select(v => (float)(double)v!).ToArray();
            Assert.True(r[0] >= 0f && r[1] >= 0f && r[0] + r[2] <= shownWidth && r[1] + r[3] <= shownHeight, $"{name} at [{string.Join(", ", r)}]");
        }
    }
}
