using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The toast: one line of large outlined text that takes no taps, so the game goes on under it.</summary>
public static class SmallHintTemplate
{
    public static Template Toast { get; } = new("SmallHint", () =>
    {
        var toast = new SceneObject("SmallHint");
        toast.AddComponent(new RectTransform { Size = new Vector2(900f, 64f) });
        toast.AddComponent(new Label { FontSize = 40f, Color = Rgba.FromHex(0xFFF3C4), Outline = Rgba.FromHex(0x2A1A0E) });
        toast.AddComponent<SmallHintLabel>();
        toast.AddComponent<ContrastPanel>();
        return toast;
    });
}
