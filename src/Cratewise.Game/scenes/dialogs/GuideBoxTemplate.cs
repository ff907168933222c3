using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Rules;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The tutorial dialog. It takes no taps itself, so the board stays playable while the hero speaks: the
/// speech panel at the bottom (a tap shows the whole sentence), and, once shown, the two hints over a light
/// layer that a tap anywhere closes. On a small window each grows as the dialogs do, the speech panel and
/// the closing line staying at the bottom, the panel beside the settings' gear. The texts are the player's language's.
/// </summary>
public static class GuideBoxTemplate
{
    public static Template GuideBox { get; } = new("GuideBox", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("GuideBox");
        root.AddComponent<RectTransform>().Stretch();
        var box = new GuideBox();

        box.bg = Anchored(root, "bg", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(720f, 136f));
        box.bg.AddComponent(new Image { Color = Rgba.FromHex(0xF6E7C8, 0.96f), CornerRadius = 30f });
        box.bg.AddComponent<Button>().AddListener(box.ClickBg);
        box.bg.AddComponent<DialogFit>().clearOfCorners = true;
        DialogParts.Element(box.bg, "Portrait", new Vector2(-290f, 0f), new Vector2(100f, 100f))
            .AddComponent(new Image { Sprite = ResultFigure.Head, RaycastTarget = false });
        box.hintText = DialogParts.Text(box.bg, "hintText", new Vector2(60f, 6f), new Vector2(560f, 70f), 36f, Rgba.FromHex(DialogParts.Ink));
        box.hintText.Align = TextAlign.Left;
        var skip = DialogParts.Said(box.bg, "Skip", "guide.skip", new Vector2(240f, -46f), new Vector2(200f, 30f), 24f, Rgba.FromHex(0x8A6A4A));
        Breathe(skip);

        box.clickBgDown = DialogParts.Element(root, "clickBgDown", Vector2.Zero, Vector2.Zero);
        box.clickBgDown.RequireComponent<RectTransform>().Stretch();
        box.clickBgDown.AddComponent(new Image { Color = Rgba.FromHex(0x0A0F14, 0.3f) });
        box.clickBgDown.AddComponent<Button>().AddListener(box.TapBlakeScreen);
        var tap = DialogParts.Said(box.clickBgDown, "TapToClose", "guide.tapToClose", new Vector2(0f, -300f), new Vector2(600f, 40f), 28f, Rgba.White);
        tap.Outline = Rgba.FromHex(0x101820);
        tap.Owner.AddComponent<ContrastPanel>();
        tap.Owner.AddComponent<DialogFit>();
        Breathe(tap);

        // The arrow always stands on an empty box, so the two hints tell one story: open it, and read its number.
        box.numberHint = Hint(root, "numberHint", DialogParts.Blue,
            "guide.numberTitle", "guide.numberText");
        box.numberHintArrowLine = DialogParts.Said(box.numberHint, "ArrowLine", "guide.arrowLine", new Vector2(0f, -95f), new Vector2(620f, 36f), 28f, Rgba.FromHex(DialogParts.Blue)).Owner;
        box.clickWrongHint = Hint(root, "clickWrongHint", DialogParts.Orange,
            "guide.emptyTitle", "guide.emptyText");

        box.clickBgDown.SetActive(false);
        box.numberHint.SetActive(false);
        box.clickWrongHint.SetActive(false);
        root.AddComponent(box);
        return root;
    }

    /// <summary>A card in the middle of the screen, grown on a small window as the dialogs are; taps go through it to the layer behind.</summary>
    private static SceneObject Hint(SceneObject root, string name, uint color, string titleKey, string textKey)
    {
        var card = DialogParts.Element(root, name, new Vector2(0f, 40f), new Vector2(660f, 250f));
        card.AddComponent(new Image { Color = Rgba.FromHex(0xF6E7C8), CornerRadius = 30f, RaycastTarget = false });
        card.AddComponent<DialogFit>();
        var band = DialogParts.Element(card, "Title", new Vector2(0f, 72f), new Vector2(620f, 70f));
        band.AddComponent(new Image { Color = Rgba.FromHex(color), CornerRadius = 24f, RaycastTarget = false });
        var heading = DialogParts.Said(band, "Text", titleKey, Vector2.Zero, new Vector2(600f, 64f), 38f, Rgba.White);
        heading.Outline = Rgba.FromHex(0x1A1A1A, 0.5f);
        DialogParts.Said(card, "Text", textKey, new Vector2(0f, -20f), new Vector2(620f, 100f), 30f, Rgba.FromHex(DialogParts.Ink));
        return card;
    }

    /// <summary>The small "tap" lines breathe, so they read as something to do rather than part of the text.</summary>
    private static void Breathe(Label label) => label.Owner.AddComponent(new BreathAni { minAlpha = 0.45f });

    private static SceneObject Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = DialogParts.Element(parent, name, position, size);
        var rect = element.RequireComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        return element;
    }
}
