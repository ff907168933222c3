using Cratewise.Engine.Scenes;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The hint dialog: watch a video to have every hiding place marked, or go on without.</summary>
public static class HintBoxTemplate
{
    public static Template HintBox { get; } = new("HintBox", () =>
    {
        var box = new HintBox();
        return VideoOffer.Build(box, "Need a hint?", DialogParts.Blue, DialogPictures.Magnifier,
            "Watch a short video and\nevery box that hides\nsomeone is marked.", "No thanks", box.OnTakeBtn, box.OnQuitBtn);
    });
}
