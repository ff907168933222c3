using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Widgets;

/// <summary>
/// A solid dark panel behind a text that stands over the board (the toast, the tutorial's "tap" line), shown
/// in the high-contrast palette only: the text then reads against the panel, not against the moving scene.
/// </summary>
public sealed class ContrastPanel : SettingsFollower
{
    public static readonly Rgba PanelColor = Rgba.FromHex(0x0B0F14);

    protected override void Refresh()
    {
        var image = Owner.GetComponent<Image>() ?? Owner.AddComponent(new Image { RaycastTarget = false, CornerRadius = 14f });
        image.Color = Settings.Values.Palette == Palette.HighContrast ? PanelColor : Rgba.Clear;
    }
}
