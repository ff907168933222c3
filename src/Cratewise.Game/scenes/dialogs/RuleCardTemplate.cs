using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Teaching;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The card of a rule met for the first time: its name on the ribbon, a few lines, and the button that closes it.</summary>
public static class RuleCardTemplate
{
    public const string CloseButton = "GotItButton";

    private const float Height = 400f;

    public static SceneObject Build(Rule rule)
    {
        var root = DialogParts.Root("RuleCard");
        root.RequireComponent<Engine.UI.Image>().Color = Rgba.FromHex(0x0A0F14, 0.35f);
        var card = new RuleCard();
        var panel = DialogParts.Panel(root, "Panel", new Vector2(0f, 10f), new Vector2(900f, Height));
        var (title, text) = TeachingTexts.CardKeys(rule);
        DialogParts.Ribbon(panel, title, DialogParts.Green, Height, 560f);
        DialogParts.Said(panel, "Text", text, new Vector2(0f, 30f), new Vector2(840f, 190f), 30f, Rgba.FromHex(DialogParts.Ink));
        DialogParts.Said(panel, "Footer", "card.footer", new Vector2(0f, -96f), new Vector2(840f, 30f), 22f, Rgba.FromHex(0x8A6A4A));
        DialogParts.Button(panel, CloseButton, "card.close", DialogPictures.Play, DialogParts.Green, new Vector2(0f, -152f), card.OnCloseBtn);
        root.AddComponent(card);
        return root;
    }
}
