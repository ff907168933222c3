using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using FrameWork;

namespace Cratewise.Game.Widgets;

/// <summary>Gives the aspect-ratio fitter beside it the larger of the design's width and height over the screen's.</summary>
public sealed class MatchAspectRatio : Component
{
    private AspectRatioFitter? aspectRatioFitter;

    /// <summary>Runs once, when the element is created.</summary>
    protected override void OnCreated()
    {
        aspectRatioFitter = Owner.RequireComponent<AspectRatioFitter>();
        var device = Engine.Device;
        aspectRatioFitter.AspectRatio = MathF.Max(AppConst.DesignWidth / device.ScreenWidth, AppConst.DesightHeight / device.ScreenHeight);
    }
}
