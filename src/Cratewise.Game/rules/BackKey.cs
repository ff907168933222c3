using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Ads;
using Cratewise.Game.Board;
using Cratewise.Game.Preferences;
using Cratewise.Game.Services;
using Cratewise.Game.Teaching;

namespace Cratewise.Game.Rules;

/// <summary>
/// Escape on the play screen: it answers the topmost dialog the way its quit or exit button does (and closes
/// the tutorial's hints and skips its speech), takes a shown "why" away, and with nothing open it goes back to the menu. While an advert fills the window the key is the advert's.
/// </summary>
public sealed class BackKey : Component
{
    protected override void OnFrame()
    {
        // An open page (the settings, how to play) takes Escape itself.
        if (!Input.IsKeyPressed(Key.Escape) || Engine.Services.Find<IAdvertisingSdk>() is LocalAdNetwork { Showing: not null }
            || GetComponent<PageOpener>() is { IsPageOpen: true })
        {
            return;
        }

        var controller = Owner.RequireComponent<Buttom>();
        var dialogs = controller.hintNode.Children;
        for (var i = dialogs.Count - 1; i >= 0; i--)
        {
            var dialog = dialogs[i];
            if (dialog.IsDestroyed || !dialog.ActiveSelf)
            {
                continue;
            }

            if (dialog.GetComponent<HintBox>() is { } hint)
            {
                hint.OnQuitBtn();
                return;
            }

            if (dialog.GetComponent<RuleCard>() is { } card)
            {
                card.OnCloseBtn();
                return;
            }

            if (dialog.GetComponent<ChargeBox>() is { } charge)
            {
                charge.OnQuitBtn();
                return;
            }

            if (dialog.GetComponent<GuideBox>() is { } guide)
            {
                if (guide.IsHintShown)
                {
                    guide.TapBlakeScreen();
                    return;
                }

                // The speech is skipped as a tap on it skips it; leaving the level is the house button's.
                if (guide.bg.ActiveSelf)
                {
                    guide.ClickBg();
                    return;
                }
            }

            if (dialog.GetComponent<ResultBox>() is { } result)
            {
                result.OnExitPlazeBtn();
                return;
            }
        }

        if (!controller.Owner.RequireComponent<BoardWhy>().CloseWhy())
        {
            controller.ExitPlaza();
        }
    }
}
