using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Widgets;

/// <summary>
/// Shows where the keyboard's focus is: a thick frame, dark outside and bright inside so it reads on any
/// colour, around the focused button or text field. It is a frame, not a fill or a tint, so it
/// never looks like a pressed or hovered button.
/// </summary>
public sealed class FocusRing : Component
{
    private const float Margin = 10f;
    private const float Outer = 8f;
    private const float Inner = 4f;

    private SceneObject? ring;
    private Component? around;

    protected override void OnFrame()
    {
        var focused = Engine.PointerDispatcher.KeyboardFocus;
        if (focused == around && (ring is null || !ring.IsDestroyed))
        {
            return;
        }

        around = focused;
        if (ring is { IsDestroyed: false })
        {
            ring.Destroy();
        }

        ring = focused is null ? null : Build(focused.Owner);
    }

    private static SceneObject Build(SceneObject button)
    {
        var ring = button.AddChild(new SceneObject("FocusRing"));
        var rect = ring.AddComponent<RectTransform>().Stretch();
        rect.Size = new Vector2(2f * Margin);
        Frame(ring, "Dark", Outer, Rgba.FromHex(0x101418), 0f);
        Frame(ring, "Bright", Inner, Rgba.FromHex(0xFFE14D), (Outer - Inner) / 2f);
        return ring;
    }

    /// <summary>Four bars along the edges, <paramref name="inset"/> in from them.</summary>
    private static void Frame(SceneObject ring, string name, float width, Rgba color, float inset)
    {
        Bar(ring, name + "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -inset), new Vector2(-2f * inset, width), color);
        Bar(ring, name + "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, inset), new Vector2(-2f * inset, width), color);
        Bar(ring, name + "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(inset, 0f), new Vector2(width, -2f * inset), color);
        Bar(ring, name + "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(-inset, 0f), new Vector2(width, -2f * inset), color);
    }

    private static void Bar(SceneObject ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Rgba color)
    {
        var bar = ring.AddChild(new SceneObject(name) { LocalPosition = new Vector3(position, 0f) });
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Size = size;
        bar.AddComponent(new Image { Color = color, RaycastTarget = false });
    }
}
