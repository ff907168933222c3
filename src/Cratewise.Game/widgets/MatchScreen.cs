using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using FrameWork;

namespace Cratewise.Game.Widgets;

/// <summary>
/// On a canvas: scales the interface with the screen's width on screens narrower than the design and
/// with its height on wider ones. It starts from the run's answer; a desktop window that has changed
/// shape since that answer was given (a resize, full screen) is matched again for its own size, at once
/// and after every change, so a narrow window never lets the panels run into each other.
/// </summary>
public sealed class MatchScreen : Component
{
    private int width;
    private int height;

    /// <summary>Runs once, on the canvas's first frame, before its first <see cref="OnFrame"/>.</summary>
    protected override void OnFirstRun() =>
        Owner.RequireComponent<CanvasScaler>().MatchWidthOrHeight = Utils.GetMatchSceenAdjustor(Engine.Device);

    /// <summary>Every frame: follows the window's size.</summary>
    protected override void OnFrame()
    {
        var device = Engine.Device;
        if (device.ScreenWidth == width && device.ScreenHeight == height)
        {
            return;
        }

        width = device.ScreenWidth;
        height = device.ScreenHeight;
        Owner.RequireComponent<CanvasScaler>().MatchWidthOrHeight = Utils.MatchFor(width, height);
    }
}
