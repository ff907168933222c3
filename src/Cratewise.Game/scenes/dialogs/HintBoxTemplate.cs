using Cratewise.Engine.Scenes;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The hint dialog: watch a video to have every hiding place marked, or go on without.</summary>
public static class HintBoxTemplate
{
    public static Template HintBox { get; } = new("HintBox", () =>
    {
        var box = new HintBox();
        return VideoOffer.Build(box, "hint.title", DialogParts.Blue, DialogPictures.Magnifier,
            "hint.message", "hint.quit", box.OnTakeBtn, box.OnQuitBtn);
    });
}
