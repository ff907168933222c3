using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;

namespace Cratewise.Game.Widgets;

/// <summary>
/// A solid dark panel behind a text that stands over the board (the toast, the tutorial's "tap" line), shown
/// in the high-contrast palette only: the text then reads against the panel, not against the moving scene.
/// </summary>
public sealed class ContrastPanel : Component
{
    public static readonly Rgba PanelColor = Rgba.FromHex(0x0B0F14);

    private PlayerSettings? settings;

    protected override void OnShown()
    {
        settings = PlayerSettings.Of(Engine);
        settings.Changed += Refresh;
        Refresh();
    }

    protected override void OnHidden()
    {
        if (settings is not null)
        {
            settings.Changed -= Refresh;
        }
    }

    private void Refresh()
    {
        var image = Owner.GetComponent<Image>() ?? Owner.AddComponent(new Image { RaycastTarget = false, CornerRadius = 14f });
        image.Color = settings!.Values.Palette == Palette.HighContrast ? PanelColor : Rgba.Clear;
    }
}
