/*
 * Builds a small question panel with two buttons, whose clicks go to a QuitConfirm component that
 * is created first, so its handlers can be bound, and attached to the root last.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Flow;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The small dialog that asks before Escape ends the game from the menu.</summary>
public static class QuitConfirmTemplate
{
    private const float Height = 300f;

    public static Template QuitConfirm { get; } = new("QuitConfirm", () =>
    {
        var box = new QuitConfirm();
        var root = DialogParts.Root(nameof(Flow.QuitConfirm));
        var panel = DialogParts.Panel(root, "Panel", Vector2.Zero, new Vector2(560f, Height));
        DialogParts.Ribbon(panel, "quit.title", DialogParts.Red, Height, 360f);
        DialogParts.Said(panel, "Message", "quit.message", new Vector2(0f, 40f), new Vector2(500f, 80f), 30f, Rgba.FromHex(DialogParts.Ink));
        // Two buttons 220 wide at -130 and 130 leave 40 units between them; a wider button must
        // move outwards to keep that gap.
        DialogParts.Button(panel, "ConfirmQuitButton", "quit.confirm", DialogPictures.Cross, DialogParts.Red, new Vector2(-130f, -75f), box.OnQuitBtn, 220f);
        DialogParts.Button(panel, "StayButton", "quit.stay", DialogPictures.Play, DialogParts.Green, new Vector2(130f, -75f), box.OnStayBtn, 220f);
        root.AddComponent(box);
        return root;
    });
}
