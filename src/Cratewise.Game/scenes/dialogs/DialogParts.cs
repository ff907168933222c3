using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The pieces every dialog is made of, in one look: a dimmed backdrop over the whole screen that keeps taps
/// from the board, a wooden panel with a parchment face, a ribbon with the title, text, and big rounded
/// buttons with a picture and a word. Sizes are design units of the 1334 x 750 canvas.
/// </summary>
internal static class DialogParts
{
    public const uint Green = 0x3FA34D;
    public const uint Blue = 0x3B7DD8;
    public const uint Orange = 0xE8832A;
    public const uint Grey = 0x7D8790;
    public const uint Red = 0xC8453A;
    public const uint Ink = 0x4A2F1A;

    /// <summary>How far a ribbon rises above its panel's upper edge.</summary>
    public const float RibbonRise = 33f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The dialog's root: it covers the screen, dims what lies under it and takes every tap that misses its buttons.</summary>
    public static SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent(new Image { Color = Rgba.FromHex(0x0A0F14, 0.55f) });
        return root;
    }

    /// <summary>A wooden frame with a parchment face, centred at <paramref name="position"/>; it grows on a small window so its texts stay readable.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var frame = Element(parent, name, position, size);
        frame.AddComponent<DialogFit>();
        frame.AddComponent(new Image { Color = Rgba.FromHex(0x6B4220), CornerRadius = 34f });
        var face = Element(frame, "Face", Vector2.Zero, size - new Vector2(24f, 24f));
        face.AddComponent(new Image { Color = Rgba.FromHex(0xF6E7C8), CornerRadius = 24f, RaycastTarget = false });
        return frame;
    }

    /// <summary>The title of <paramref name="key"/> on a ribbon across the top edge of a panel of height <paramref name="panelHeight"/>.</summary>
    public static Label Ribbon(SceneObject panel, string key, uint color, float panelHeight, float width = 420f)
    {
        var ribbon = Element(panel, "Ribbon", new Vector2(0f, (panelHeight / 2f) + RibbonRise - 39f), new Vector2(width, 78f));
        ribbon.AddComponent(new Image { Color = Rgba.FromHex(color), CornerRadius = 26f, RaycastTarget = false });
        var label = Text(ribbon, "Title", Vector2.Zero, new Vector2(width, 70f), 44f, Rgba.White);
        LocalText.On(label, key);
        label.Outline = Rgba.FromHex(0x2A1A0E, 0.9f);
        return label;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the player's language.</summary>
    public static Label Said(SceneObject parent, string name, string key, Vector2 position, Vector2 size, float fontSize, Rgba color)
    {
        var label = Text(parent, name, position, size, fontSize, color);
        LocalText.On(label, key);
        return label;
    }

    public static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Rgba color)
    {
        var label = Element(parent, name, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A rounded button with its picture on the left and the word of <paramref name="key"/> beside it; a press darkens it.</summary>
    public static SceneObject Button(SceneObject parent, string name, string key, Sprite icon, uint color, Vector2 position, Action click, float width = 230f)
    {
        var size = new Vector2(width, 76f);
        var button = Element(parent, name, position, size);
        button.AddComponent(new Image { Color = Rgba.FromHex(color), CornerRadius = 30f });
        button.AddComponent<Button>().AddListener(click);
        var picture = Element(button, "Icon", new Vector2((-width / 2f) + 42f, 0f), new Vector2(52f, 52f));
        picture.AddComponent(new Image { Sprite = icon, RaycastTarget = false });
        var label = Text(button, "Text", new Vector2(26f, 0f), new Vector2(width - 70f, 60f), 34f, Rgba.White);
        LocalText.On(label, key);
        label.Outline = Rgba.FromHex(0x1A1A1A, 0.55f);
        return button;
    }

    /// <summary>A picture at its own size.</summary>
    public static SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 position)
    {
        var element = Element(parent, name, position, new Vector2(sprite.Width, sprite.Height));
        element.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        return element;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var element = parent.AddChild(new SceneObject(name) { LocalPosition = new Vector3(position, 0f) });
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = Centre;
        rect.AnchorMax = Centre;
        rect.Size = size;
        return element;
    }
}
