/*
 * Plays tiny boards on level 5 and checks which dialogs, toasts and banners are on screen after a
 * move, a retry or a hint press. The ad network is scripted per test, because one needs a video
 * that cannot be had and another a banner that really appears.
 */
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Rules;

/// <summary>A board's dialogs live no longer than the board, and the hint button waits for the board to be still.</summary>
public sealed class DialogLifetimeTests
{
    [Fact]
    public void A_hint_press_during_a_move_or_over_another_dialog_opens_nothing_and_makes_no_sound()
    {
        // The only power goes on the empty box, so the move ends with the power dialog.
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 1, ".#X", "..."))), DialogClicks.OnLevel(5));

        scene.TapCell(0, 1);
        scene.Host.Step(5);
        // Proves that the first press falls within the move.
        Assert.True(scene.Controller.isHeroMoving);
        scene.ClickScreenButton("HintButton");
        scene.FinishMove();
        scene.Host.Step();
        // The earlier press is dropped, not kept until the hero stands still.
        Assert.Equal(["ChargeBox"], scene.Dialogs());
        scene.ClickScreenButton("HintButton");
        scene.Host.Step();

        Assert.Equal(["ChargeBox"], scene.Dialogs());
        Assert.Equal(0, scene.Controller.clickBtnAS!.PlayCount);
    }

    [Fact]
    public void The_toast_of_a_lost_board_does_not_outlive_its_retry()
    {
        // With no ad to fill the request, asking for the power video brings up a toast instead.
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 1, ".#X", "..."))), DialogClicks.OnLevel(5), network: AdsMode.NoFill);
        scene.TapAndFinish(0, 1);
        scene.ClickDialogButton("ChargeBox", "TakeButton");
        scene.Host.Step(2);
        Assert.NotNull(scene.Controller.hintNode.Children.SingleOrDefault(c => !c.IsDestroyed && c.GetComponent<SmallHintLabel>() is not null));
        scene.ClickDialogButton("ChargeBox", "QuitButton");
        scene.Host.Step();
        Assert.Equal(["ResultBox"], scene.Dialogs());

        scene.ClickDialogButton("ResultBox", "RetryButton");
        scene.Host.Step();

        Assert.Empty(scene.Dialogs());
        Assert.DoesNotContain(scene.Controller.hintNode.Children, c => c.GetComponent<SmallHintLabel>() is not null);
        Assert.True(scene.Controller.CanCameraDrag());
    }

    [Fact]
    public void A_hint_dialog_and_its_banner_are_closed_with_the_board_they_were_opened_on()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5), network: AdsMode.Fill);
        scene.ClickScreenButton("HintButton");
        // The banner comes later than its dialog; without this wait its absence after the retry
        // would prove nothing.
        scene.Host.RunUntil(() => AdvertOnScreen.Kind(scene.Host) == "banner");

        // However a dialog came to be open when the board goes (a move's dialog over it, a retry from the editor), it goes too.
        scene.Controller.RetryGame();
        scene.Host.Step();

        Assert.Empty(scene.Dialogs());
        Assert.Null(AdvertOnScreen.Read(scene.Host));
        Assert.True(scene.Controller.isHintBoxOver);
        // The hint button must work on the new board, so the closed dialog may not leave it
        // blocked.
        scene.ClickScreenButton("HintButton");
        Assert.Equal(["HintBox"], scene.Dialogs());
    }
}
