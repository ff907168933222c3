using Cratewise.Engine.Scenes;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The power dialog: watch a video for full power, or give the level up.</summary>
public static class ChargeBoxTemplate
{
    public static Template ChargeBox { get; } = new("ChargeBox", () =>
    {
        var box = new ChargeBox();
        return VideoOffer.Build(box, "charge.title", DialogParts.Orange, DialogPictures.EmptyBattery,
            "charge.message", "charge.quit", box.OnTakeBtn, box.OnQuitBtn);
    });
}
