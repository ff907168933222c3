using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>The pieces the menu-like scenes' interfaces are made of, in canvas units of the 1334 x 750 design.</summary>
public static class UiElements
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// A canvas that fits itself to the screen, with a safe-area panel spanning it: the panel is what the
    /// interface is built under.
    /// </summary>
    public static SceneObject FittedCanvas(Scene scene)
    {
        InterfaceState.AddTo(scene);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<MatchScreen>();
        var safe = canvas.AddChild(new SceneObject("SafeArea"));
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<MatchSaveArea>();
        return safe;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = parent.AddChild(new SceneObject(name) { LocalPosition = new Vector3(position, 0f) });
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Size = size;
        return element;
    }

    public static Image Fill(SceneObject element, uint color, float radius, float alpha = 1f)
    {
        var image = element.AddComponent<Image>();
        image.Color = Rgba.FromHex(color, alpha);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Picture(SceneObject element, Sprite sprite)
    {
        var image = element.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.SetNativeSize();
        return image;
    }

    /// <summary>A label that shows the text of <paramref name="key"/> in the player's language.</summary>
    public static Label Text(SceneObject element, string key, float fontSize, uint color = 0xFFFFFF, uint outline = 0x3A1E06)
    {
        var label = element.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = Rgba.FromHex(color);
        label.Outline = Rgba.FromHex(outline);
        LocalText.On(label, key);
        return label;
    }

    /// <summary>A rounded button with the caption of <paramref name="captionKey"/>; its image takes the taps.</summary>
    public static Button TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, uint color, string captionKey, float fontSize)
    {
        var shadow = Element(parent, name + "Shadow", anchor, position + new Vector2(0f, -7f), size);
        Fill(shadow, 0x1A0E04, size.Y * 0.3f, 0.55f);
        var element = Element(parent, name, anchor, position, size);
        Fill(element, color, size.Y * 0.3f).RaycastTarget = true;
        var button = element.AddComponent<Button>();
        var text = Element(element, "Text", Centre, Vector2.Zero, size);
        Text(text, captionKey, fontSize);
        return button;
    }

    /// <summary>The game's name with a crate beside it.</summary>
    public static SceneObject Title(SceneObject parent, Vector2 anchor, Vector2 position, float scale)
    {
        var title = Element(parent, "Title", anchor, position, new Vector2(760f, 150f));
        title.LocalScale = new Vector3(scale, scale, 1f);
        Picture(Element(title, "Crate", Centre, new Vector2(-250f, -4f), Vector2.Zero), MenuPictures.Crate);
        Text(Element(title, "Name", Centre, new Vector2(60f, 0f), new Vector2(600f, 150f)), "game.name", 132f, 0xFFD54F, 0x4A2A08);
        return title;
    }
}
