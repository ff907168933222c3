using System.Text.Json.Nodes;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Widgets;

/// <summary>
/// What every scene adds to the state dump: the language, the player's settings, the button the keyboard's
/// focus is on, and every interface text on screen in drawing order, so a script reads what a player reads.
/// The advert network's screen is its own, not the game's, and is left out.
/// </summary>
public sealed class InterfaceState : Component, IObservableState
{
    /// <summary>The name of the object the advert network's screen is built under.</summary>
    public const string AdvertsObject = "Adverts";

    /// <summary>Adds the state and the keyboard focus's frame to a scene.</summary>
    public static void AddTo(Scene scene)
    {
        var holder = scene.CreateObject(nameof(InterfaceState));
        holder.AddComponent<InterfaceState>();
        holder.AddComponent<FocusRing>();
    }

    public void WriteState(JsonObject state)
    {
        var settings = PlayerSettings.Of(Engine);
        state["language"] = Languages.Code(settings.Language);
        state["settings"] = SettingsEntry.ToJson(settings.Values);
        state["focus"] = Engine.PointerDispatcher.KeyboardFocus?.Owner.Name;
        var texts = new JsonArray();
        var device = Engine.Device;
        foreach (var placement in UiLayout.Place(Scene, device.ScreenWidth, device.ScreenHeight))
        {
            if (placement.Object.GetComponent<Label>() is { Text.Length: > 0 } label && label.Color.A > 0f
                && placement.Rect.Size.X > 0f && !UnderAdverts(placement.Object))
            {
                texts.Add((JsonNode?)label.Text);
            }
        }

        state["texts"] = texts;
    }

    private static bool UnderAdverts(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root.Name == AdvertsObject;
    }
}
