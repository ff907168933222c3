/*
 * Checks the hint dialog, the adverts tied to it and the Escape key by driving a PlayScene with
 * clicks, taps and key presses and then reading its state. Advert results are injected: a test
 * calls the listener held by scene.Ads through ScriptedAdSdk.FromWorker, then steps the host so
 * the game has a frame to handle the report before the assertions run. Each test builds its own
 * scene and store, so the tests share no state.
 */
using Cratewise.Engine.Input;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Rules;

public sealed class HintTests
{
    /// <summary>
    /// Marks are [row, column] pairs in row order. In the first board the X cells at (0,0), (0,3)
    /// and (2,1) are marked while the # cells are not; the second board has no X, so the reward
    /// yields an empty list but must still close the dialog.
    /// </summary>
    [Theory]
    [InlineData(new[] { "X.#X", "....", "#X.." }, "[[0,0],[0,3],[2,1]]")]
    [InlineData(new[] { "..#.", "....", "#..." }, "[]")]
    public void The_hint_videos_reward_marks_every_box_that_still_hides_a_character_and_clicks(string[] rows, string marks)
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(1, 0, 5, rows))), DialogClicks.OnLevel(5));

        scene.ClickScreenButton("HintButton");
        Assert.Equal(["HintBox"], scene.Dialogs());
        Assert.False(scene.Controller.CanCameraDrag());
        scene.ClickDialogButton("HintBox", "TakeButton");
        Assert.Contains("ShowRewardedVideo " + TestAccount.RewardHint, scene.Ads.CallNames);
        // Two buttons have been clicked by now, yet the count is 1; the reward below must bring it
        // to 2.
        Assert.Equal(1, scene.Controller.clickBtnAS!.PlayCount);
        ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onReward(TestAccount.RewardHint, ScriptedAdSdk.Info));
        scene.Host.Step(2);

        Assert.Equal(marks, scene.State["hintMarks"]!.ToJsonString());
        Assert.Equal(2, scene.Controller.clickBtnAS.PlayCount);
        Assert.Empty(scene.Dialogs());
        Assert.True(scene.Controller.isHintBoxOver);
    }

    [Fact]
    public void Quitting_the_hint_dialog_changes_nothing_and_a_marker_goes_when_its_box_is_opened()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5));
        // Holds the state from before the dialog opens, so that the box statuses can be compared
        // after quitting.
        var before = scene.State;

        scene.ClickScreenButton("HintButton");
        scene.ClickDialogButton("HintBox", "QuitButton");
        scene.Host.Step();

        Assert.Empty(scene.Dialogs());
        Assert.Equal(before["statuses"]!.ToJsonString(), scene.State["statuses"]!.ToJsonString());
        Assert.Equal(5, (int)scene.State["chargeNum"]!);
        Assert.Equal("[]", scene.State["hintMarks"]!.ToJsonString());

        // Calling HintGame directly sets the marks without dialog or video. Both X boxes, (0,1)
        // and (1,0), are candidates, so opening (0,1) must leave only [1,0].
        scene.Controller.HintGame();
        scene.TapAndFinish(0, 1);
        Assert.Equal("[[1,0]]", scene.State["hintMarks"]!.ToJsonString());
    }

    [Fact]
    public void Each_dialog_shows_only_its_own_placements_banner_and_none_once_it_is_gone()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5));
        scene.ClickScreenButton("HintButton");
        Assert.Contains("LoadBanner " + TestAccount.BannerHint, scene.Ads.CallNames);
        Assert.Contains(scene.Log, l => l == "===Deve=====loadBannerAd==============");
        // The recorded calls are emptied before each phase, so the ShowBanner checks see only what
        // the next load report causes.
        scene.Ads.ClearCalls();

        Loaded(scene, TestAccount.BannerCharge);
        Assert.DoesNotContain(scene.Ads.CallNames, c => c.StartsWith("ShowBanner", StringComparison.Ordinal));
        Loaded(scene, TestAccount.BannerHint);
        Assert.Equal(["ShowBanner " + TestAccount.BannerHint], scene.Ads.CallNames.Where(c => c.StartsWith("ShowBanner", StringComparison.Ordinal)));

        scene.ClickDialogButton("HintBox", "QuitButton");
        scene.Host.Step();
        Assert.Contains("CleanBanner " + TestAccount.BannerHint, scene.Ads.CallNames);
        scene.Ads.ClearCalls();
        // A load report arriving after the dialog has gone must not put a banner on the board.
        Loaded(scene, TestAccount.BannerHint);
        Assert.DoesNotContain(scene.Ads.CallNames, c => c.StartsWith("ShowBanner", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_answers_the_topmost_dialog_as_its_quit_button_does_and_with_none_goes_to_the_menu()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 1, ".#X", "..."))), DialogClicks.OnLevel(5));
        // The last Escape needs a registered scene to switch to; an empty builder is enough, as
        // only the scene's name is checked.
        scene.Host.Context.Scenes.Register("MainScene", _ => { });
        scene.ClickScreenButton("HintButton");

        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        Assert.Empty(scene.Dialogs());

        // The board starts with a power of 1, so opening the empty box at (0,1) spends the last of
        // it and brings up the power dialog. Escape there counts as declining, which loses the
        // level.
        scene.TapAndFinish(0, 1);
        Assert.Equal(["ChargeBox"], scene.Dialogs());
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        Assert.Equal(["ResultBox"], scene.Dialogs());
        Assert.Equal("failBox", scene.State["dialogs"]![0]!["panel"]!.GetValue<string>());

        // Retrying clears the result dialog, so the next Escape finds no dialog and leaves for the
        // menu.
        scene.ClickDialogButton("ResultBox", "RetryButton");
        scene.Host.Step();
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        Assert.Equal("MainScene", scene.Host.Scene.Name);
    }

    [Theory]
    [InlineData(TestAccount.RewardHint, "loading Ad,please wait")]
    [InlineData(Buttom.QuietAdUnitId, "")]
    public void A_video_that_cannot_play_leaves_the_dialog_working_and_a_toast_asks_the_player_to_wait(string placement, string toast)
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5));
        scene.ClickScreenButton("HintButton");
        scene.ClickDialogButton("HintBox", "TakeButton");

        ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onRewardedVideoAdPlayFail(placement, "2002", "not loaded"));
        scene.Host.Step();

        Assert.Equal(["HintBox"], scene.Dialogs());
        // Single requires exactly one label directly under hintNode, even for the quiet placement,
        // whose label has empty text.
        var shown = scene.Controller.hintNode.Children.Select(c => c.GetComponent<Label>()).OfType<Label>().Single();
        Assert.Equal(toast, shown.Text);
        scene.Host.RunSeconds(1.6);
        // A toast with text is destroyed within 1.6 s, while the empty label is expected to stay.
        Assert.Equal(toast.Length > 0, shown.Owner.IsDestroyed);
        scene.ClickDialogButton("HintBox", "QuitButton");
        scene.Host.Step();
        Assert.Empty(scene.Dialogs());
    }

    /// <summary>The network reports a banner of that placement loaded, from its own thread.</summary>
    private static void Loaded(PlayScene scene, string placement)
    {
        ScriptedAdSdk.FromWorker(() => scene.Ads.Banner!.onAdLoad(placement));
        scene.Host.Step();
    }
}
