using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Flow;

/// <summary>What scripts and tests see of the menu: the music setting, the button's picture, where the buttons are, and whether it asks before quitting.</summary>
public sealed partial class MainScene : IObservableState
{
    public void WriteState(JsonObject state)
    {
        state["isMusicOn"] = isMusicOn;
        // 0 while the music-on picture shows, 1 for music off, −1 for neither.
        state["musicBtnPicture"] = musicBtnSprs.IndexOf(musicBtn.RequireComponent<Image>().Sprite!);
        var buttons = new JsonObject();
        var device = Engine.Device;
        foreach (var button in Scene.FindAll<Button>())
        {
            if (DesignSpace.RectOf(Scene, button.Owner, device.ScreenWidth, device.ScreenHeight) is { } rect)
            {
                buttons[button.Owner.Name] = new JsonArray([.. rect.Select(v => (JsonNode)JsonValue.Create(v))]);
            }
        }

        state["buttons"] = buttons;
        state["quitConfirm"] = GetComponent<MenuQuit>()?.Confirm is not null;
    }
}
