using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using FrameWork;

namespace Cratewise.Game.Widgets;

/// <summary>
/// On a canvas: scales the interface with the screen's width on screens narrower than the design and
/// with its height on wider ones. A desktop window changes shape while the game runs, so the choice is
/// made again whenever the window's size changes; a phone's screen never does, and keeps the first.
/// </summary>
public sealed class MatchScreen : Component
{
    private int width;
    private int height;

    /// <summary>Runs once, on the canvas's first frame.</summary>
    protected override void OnFirstRun()
    {
        Owner.RequireComponent<CanvasScaler>().MatchWidthOrHeight = Utils.GetMatchSceenAdjustor(Engine.Device);
        width = Engine.Device.ScreenWidth;
        height = Engine.Device.ScreenHeight;
    }

    /// <summary>Every frame: follows a resized window.</summary>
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
