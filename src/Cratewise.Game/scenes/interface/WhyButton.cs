using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes.Dialogs;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The "why" button, hung under the hint button it goes with: the band of the top panels has no room left
/// beside it, and a tab of the hint's width keeps the two read as one pair.
/// </summary>
public static class WhyButton
{
    public const string Name = "WhyButton";

    /// <summary>Adds the button to the canvas that holds <paramref name="hintNode"/>, under it, so dialogs stay on top.</summary>
    public static void Build(SceneObject hintNode, Buttom controller)
    {
        var canvas = hintNode.Parent ?? throw new InvalidOperationException("the hint node is not on a canvas");
        var button = canvas.AddChild(new SceneObject(Name) { LocalPosition = new Vector3(-318f, -124f, 0f) });
        var rect = button.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.Size = new Vector2(138f, 50f);
        button.AddComponent(new Image { Color = Rgba.FromHex(0x2E8B57), CornerRadius = 22f });
        button.AddComponent<Button>().AddListener(controller.Owner.RequireComponent<BoardWhy>().OnWhyBtn);
        var mark = DialogParts.Element(button, "Mark", new Vector2(-40f, 0f), new Vector2(36f, 36f));
        mark.AddComponent(new Image { Color = Rgba.FromHex(0x0E3B22), CornerRadius = 18f, RaycastTarget = false });
        var question = DialogParts.Text(mark, "Text", Vector2.Zero, new Vector2(36f, 36f), 30f, Rgba.White);
        question.Text = "?";
        var word = DialogParts.Said(button, "Text", "why.button", new Vector2(20f, 0f), new Vector2(80f, 40f), 28f, Rgba.White);
        word.Outline = Rgba.FromHex(0x0E3B22, 0.8f);
        canvas.AddChild(hintNode);
    }
}
