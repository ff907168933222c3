using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The play screen's two buttons, in the band of the top panels so they take no more of the board's room:
/// the way back to the menu beside the power panel, the hint beside the hidden-characters panel; and the
/// settings in the bottom left corner.
/// </summary>
public static class PlayButtons
{
    public const string HintButton = "HintButton";
    public const string ExitButton = "ExitButton";
    public const string SettingsButton = "SettingsButton";

    /// <summary>Adds the buttons to the canvas that holds <paramref name="hintNode"/>, under it, so dialogs stay on top.</summary>
    public static void Build(SceneObject hintNode, Buttom controller)
    {
        var canvas = hintNode.Parent ?? throw new InvalidOperationException("the hint node is not on a canvas");
        var hint = Corner(canvas, HintButton, Vector2.One, new Vector2(-318f, -57f), new Vector2(138f, 74f), 0xF0A020, controller.OnHintGameBtn);
        Icon(hint, DialogPictures.Bulb, new Vector2(-38f, 0f), 56f);
        Word(hint, "play.hint", new Vector2(22f, 0f));

        var exit = Corner(canvas, ExitButton, new Vector2(0f, 1f), new Vector2(402f, -57f), new Vector2(80f, 74f), DialogParts.Blue, controller.ExitPlaza);
        Icon(exit, DialogPictures.Home, Vector2.Zero, 54f);

        var pages = controller.Owner.AddComponent<PageOpener>();
        pages.settingsTemplate = SettingsBoxTemplate.SettingsBox;
        pages.howToPlayTemplate = HowToPlayTemplate.HowToPlay;
        // The top band is full; the bottom left corner is clear of the banner, which stands in the middle, and the
        // button takes no band of the board's view.
        var settings = Corner(canvas, SettingsButton, Vector2.Zero, new Vector2(64f, 57f), new Vector2(80f, 74f), DialogParts.Blue, pages.OpenSettings);
        Icon(settings, DialogPictures.Gear, Vector2.Zero, 56f);
        settings.AddComponent<OverBoard>();

        canvas.AddChild(hintNode);
    }

    private static SceneObject Corner(SceneObject canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, uint color, Action click)
    {
        var button = canvas.AddChild(new SceneObject(name) { LocalPosition = new Vector3(position, 0f) });
        var rect = button.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Size = size;
        button.AddComponent(new Image { Color = Rgba.FromHex(color), CornerRadius = 28f });
        button.AddComponent<Button>().AddListener(click);
        return button;
    }

    private static void Icon(SceneObject button, Sprite sprite, Vector2 position, float size) =>
        DialogParts.Element(button, "Icon", position, new Vector2(size)).AddComponent(new Image { Sprite = sprite, RaycastTarget = false });

    private static void Word(SceneObject button, string key, Vector2 position)
    {
        var label = DialogParts.Said(button, "Text", key, position, new Vector2(80f, 40f), 30f, Rgba.White);
        label.Outline = Rgba.FromHex(0x5A3300, 0.8f);
    }
}
