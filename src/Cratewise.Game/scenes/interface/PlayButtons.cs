using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes.Dialogs;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>The play screen's two buttons: the hint at the bottom right and the way back to the menu at the bottom left.</summary>
public static class PlayButtons
{
    public const string HintButton = "HintButton";
    public const string ExitButton = "ExitButton";

    /// <summary>Adds the buttons to the canvas that holds <paramref name="hintNode"/>, under it, so dialogs stay on top.</summary>
    public static void Build(SceneObject hintNode, Buttom controller)
    {
        var canvas = hintNode.Parent ?? throw new InvalidOperationException("the hint node is not on a canvas");
        var hint = Corner(canvas, HintButton, new Vector2(1f, 0f), new Vector2(-96f, 78f), new Vector2(136f, 120f), 0xF0A020, controller.OnHintGameBtn);
        Icon(hint, DialogPictures.Bulb, new Vector2(0f, 16f), 64f);
        Word(hint, "Hint", new Vector2(0f, -36f));

        var exit = Corner(canvas, ExitButton, Vector2.Zero, new Vector2(66f, 58f), new Vector2(96f, 80f), DialogParts.Blue, controller.ExitPlaza);
        Icon(exit, DialogPictures.Home, Vector2.Zero, 56f);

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

    private static void Word(SceneObject button, string text, Vector2 position)
    {
        var label = DialogParts.Text(button, "Text", position, new Vector2(120f, 40f), 30f, Rgba.White);
        label.Text = text;
        label.Outline = Rgba.FromHex(0x5A3300, 0.8f);
    }
}
