using Cratewise.Engine.Scenes;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The power dialog: watch a video for full power, or give the level up.</summary>
public static class ChargeBoxTemplate
{
    public static Template ChargeBox { get; } = new("ChargeBox", () =>
    {
        var box = new ChargeBox();
        return VideoOffer.Build(box, "Out of power!", DialogParts.Orange, DialogPictures.EmptyBattery,
            "Characters are still hiding.\nWatch a short video\nfor full power?", "Give up", box.OnTakeBtn, box.OnQuitBtn);
    });
}
