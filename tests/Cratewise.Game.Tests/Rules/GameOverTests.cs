/*
 * Follows a game on small boards from the last move to what comes after it: the win or loss
 * dialog, the power dialog, retry, continue and exit. Two boards with a single power serve nearly
 * all of it, one won by the first tap and one where that tap uses up the power. The tests act
 * through dialog buttons and cell taps and then read the state dump, the store, and the recorded
 * ad and statistics calls. Ad callbacks are raised by hand from a worker, so a test decides when a
 * video or an interstitial ends.
 */
using Cratewise.Engine.Audio;
using Cratewise.Game.Ads;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Sounds;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Rules;

public sealed class GameOverTests
{
    /// <summary>One power, one character next to the hero.</summary>
    private static readonly string LastPowerWins = Maps.Board(0, 0, 1, ".X", "..");

    /// <summary>One power, an empty box next to the hero and a character behind it.</summary>
    private static readonly string PowerRunsOut = Maps.Board(0, 0, 1, ".#X", "...");

    [Fact]
    public void The_last_character_found_with_the_last_power_wins_stores_the_next_level_and_opens_no_power_dialog()
    {
        var scene = new PlayScene(Maps.Store((5, "m", LastPowerWins)), DialogClicks.OnLevel(5));

        scene.TapAndFinish(0, 1);

        // The power is 0 as well after this move, so the win has to take precedence over the power
        // dialog.
        Assert.Equal(["ResultBox"], scene.Dialogs());
        Assert.Equal("winBox", scene.State["dialogs"]![0]!["panel"]!.GetValue<string>());
        Assert.True(scene.Controller.isGameOver);
        Assert.False(scene.Controller.isResultBoxOver);
        // The next level is stored when the game is won, before any button of the dialog is
        // clicked.
        Assert.Equal(6, scene.Store.GetInt("curGameLevelId", 0));
        Assert.Contains("finishLevel 5", scene.Statistics.Calls);
        Assert.Contains("event passlevel5", scene.Statistics.Calls);
        Assert.False(scene.Controller.cameraObj.GetComponent<Game.Cameras.LookAtObject>()!.IsFollowing);
        Assert.Equal(0, (int)scene.State["chargeNum"]!);
    }

    [Fact]
    public void Out_of_power_with_characters_left_opens_the_power_dialog_after_the_move_and_again_at_each_later_check()
    {
        var scene = new PlayScene(Maps.Store((5, "m", PowerRunsOut)), DialogClicks.OnLevel(5));

        // The one power opens the empty box at (0, 1), while the character at (0, 2) stays hidden.
        scene.TapAndFinish(0, 1);

        Assert.Equal(["ChargeBox"], scene.Dialogs());
        Assert.False(scene.Controller.isGameOver);
        Assert.False(scene.Controller.CanCameraDrag());
        Assert.Contains("LoadBanner " + TestAccount.BannerCharge, scene.Ads.CallNames);
        // The check does not look for a dialog that is already open: a second call puts another
        // one on top.
        scene.Controller.CheckGameOver();
        scene.Host.Step();
        Assert.Equal(["ChargeBox", "ChargeBox"], scene.Dialogs());
    }

    [Fact]
    public void Under_an_open_dialog_a_tap_on_the_board_and_a_drag_do_nothing_and_a_closed_box_never_opens_without_power()
    {
        var scene = new PlayScene(Maps.Store((5, "m", PowerRunsOut)), DialogClicks.OnLevel(5));
        scene.TapAndFinish(0, 1);
        var camera = scene.Controller.cameraObj.WorldPosition;

        // This cell is open floor, so only the dialog can keep the hero from walking there.
        scene.TapCell(1, 0);
        scene.Host.PressPixel(new(600, 400));
        scene.Host.MovePixel(new(500, 300));
        scene.Host.ReleasePixel(new(500, 300));

        Assert.False(scene.Controller.isHeroMoving);
        Assert.Equal(camera, scene.Controller.cameraObj.WorldPosition);

        // With the dialog gone but the power still 0, the box behind stays shut and the power stays at 0.
        scene.Controller.hintNode.Children.Single().Destroy();
        scene.Host.Step();
        scene.TapAndFinish(0, 2);
        Assert.Equal(0, (int)scene.State["chargeNum"]!);
        // The character is still counted as hidden, so the tap did not open its box.
        Assert.Equal(1, (int)scene.State["enemyNumber"]!);
    }

    [Fact]
    public void Quitting_the_power_dialog_loses_once_closes_it_and_stores_nothing()
    {
        var store = DialogClicks.OnLevel(5);
        var scene = new PlayScene(Maps.Store((5, "m", PowerRunsOut)), store);
        scene.TapAndFinish(0, 1);
        // ToDictionary makes a copy. Comparing it with the live store later shows a value that was
        // added, changed or removed by the loss.
        var stored = store.Ints.ToDictionary();

        scene.ClickDialogButton("ChargeBox", "QuitButton");
        scene.Host.Step();

        Assert.Equal(["ResultBox"], scene.Dialogs());
        Assert.Equal("failBox", scene.State["dialogs"]![0]!["panel"]!.GetValue<string>());
        Assert.True(scene.Controller.isChargeBoxOver);
        Assert.True(scene.Controller.isGameOver);
        Assert.Equal(stored, store.Ints);
        // A loss is not reported as a finished level.
        Assert.DoesNotContain(scene.Statistics.Calls, c => c.StartsWith("finishLevel", StringComparison.Ordinal));
        Assert.Contains("CleanBanner " + TestAccount.BannerCharge, scene.Ads.CallNames);
    }

    [Fact]
    public void The_power_video_reward_refills_the_power_closes_the_dialog_and_the_hero_plays_on()
    {
        var scene = new PlayScene(Maps.Store((5, "m", PowerRunsOut)), DialogClicks.OnLevel(5));
        scene.TapAndFinish(0, 1);

        scene.ClickDialogButton("ChargeBox", "TakeButton");
        Assert.Contains("ShowRewardedVideo " + TestAccount.RewardCharge, scene.Ads.CallNames);
        // Asking for the video is not enough; the dialog stays until the reward arrives.
        Assert.Equal(["ChargeBox"], scene.Dialogs());
        // The reward comes in from a worker, and its effect is looked for only after the scene has
        // stepped.
        ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onReward(TestAccount.RewardCharge, ScriptedAdSdk.Info));
        scene.Host.Step(2);

        Assert.Empty(scene.Dialogs());
        // The refill gives back the board's own full power, which is 1 here and just enough for
        // the last box.
        Assert.Equal(1, (int)scene.State["chargeNum"]!);
        Assert.False(scene.Controller.isGameOver);
        scene.TapAndFinish(0, 2);
        Assert.Equal("winBox", scene.State["dialogs"]![0]!["panel"]!.GetValue<string>());
    }

    /// <summary>
    /// Level 21 must lead to exactly 22, so its range has one value. Level 22 is the last, and
    /// three seeds sample the random choice, which may be any level from 2 to 22 but not 1.
    /// </summary>
    [Theory]
    [InlineData(21, 1, 22, 22)]
    [InlineData(22, 1, 2, 22)]
    [InlineData(22, 2, 2, 22)]
    [InlineData(22, 3, 2, 22)]
    public void A_win_moves_the_level_on_and_after_the_last_to_a_random_level_from_2(int level, int seed, int lowest, int highest)
    {
        var scene = new PlayScene(Maps.Store((level, "m", LastPowerWins)), DialogClicks.OnLevel(level), seed);

        scene.TapAndFinish(0, 1);

        Assert.InRange(scene.Store.GetInt("curGameLevelId", 0), lowest, highest);
    }

    [Fact]
    public void After_a_loss_retry_builds_the_same_level_and_after_a_win_continue_builds_the_next()
    {
        // Maps "a" and "b" have the same layout, so the moves work on either, and only the name
        // tells which one was built.
        var maps = Maps.Store((5, "a", PowerRunsOut), (5, "b", PowerRunsOut), (6, "c", LastPowerWins));
        var scene = new PlayScene(maps, DialogClicks.OnLevel(5));
        scene.TapAndFinish(0, 1);
        scene.ClickDialogButton("ChargeBox", "QuitButton");
        scene.Host.Step();
        var lost = scene.State["mapName"]!.GetValue<string>();

        scene.ClickDialogButton("ResultBox", "RetryButton");
        scene.Host.Step();

        Assert.Empty(scene.Dialogs());
        Assert.False(scene.Controller.isGameOver);
        Assert.Equal(5, (int)scene.State["curGameLevelId"]!);
        // Retry stays on level 5 but takes the other of its two maps.
        Assert.NotEqual(lost, scene.State["mapName"]!.GetValue<string>());

        scene.Controller.AddFullPower();
        scene.TapAndFinish(0, 1);
        scene.ClickDialogButton("ChargeBox", "QuitButton");
        scene.Host.Step();
        // The second loss shows its dialog like the first, so the retry must have cleared the
        // game-over state.
        Assert.Equal(["ResultBox"], scene.Dialogs());
    }

    /// <summary>
    /// The limit lies between the two cases: 4 stored starts and this one make 5, which does not
    /// ask, while 5 and this one make 6, which does.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Continue_asks_for_the_interstitial_only_after_more_than_five_starts_and_goes_on_at_once_when_it_has_not_loaded(int storedStarts, bool asks)
    {
        // The set-up of the first board counts one more start.
        var scene = new PlayScene(Maps.Store((5, "m", LastPowerWins), (6, "n", PowerRunsOut)), DialogClicks.OnLevel(5, storedStarts));
        scene.TapAndFinish(0, 1);
        // Clears what the set-up and the win asked of the ads, so the check below sees only the
        // calls made by Continue.
        scene.Ads.ClearCalls();

        scene.ClickDialogButton("ResultBox", "ContinueButton");
        scene.Host.Step();

        Assert.Equal(asks, scene.Ads.CallNames.Contains("IsInterstitialReady " + TestAccount.Interstitial));
        // No interstitial is ready in either case, so the next level has to be there after a
        // single step.
        Assert.Empty(scene.Dialogs());
        Assert.Equal(6, (int)scene.State["curGameLevelId"]!);
        Assert.Equal("n", scene.State["mapName"]!.GetValue<string>());
    }

    [Fact]
    public void A_loaded_interstitial_is_shown_first_and_the_next_level_comes_0_4_s_after_it_closes()
    {
        // Nine stored starts are well over the limit, so Continue asks for the interstitial.
        var scene = new PlayScene(Maps.Store((5, "m", LastPowerWins), (6, "n", PowerRunsOut)), DialogClicks.OnLevel(5, 9));
        scene.TapAndFinish(0, 1);
        scene.Ads.InterstitialReady = true;
        AdManager.loadInterstitialAd();

        scene.ClickDialogButton("ResultBox", "ContinueButton");
        Assert.Contains("ShowInterstitial " + TestAccount.Interstitial, scene.Ads.CallNames);
        // A second passes with the advert still open: the level waits for the close, not for a
        // time.
        scene.Host.RunSeconds(1);
        Assert.Equal(["ResultBox"], scene.Dialogs());

        ScriptedAdSdk.FromWorker(() => scene.Ads.Interstitial!.onInterstitialAdClose(TestAccount.Interstitial, ScriptedAdSdk.Info));
        // The two runs stand on either side of the 0.4 s delay: 0.35 s is too early, and 0.45 s in
        // all is past it.
        scene.Host.RunSeconds(0.35);
        Assert.Equal(["ResultBox"], scene.Dialogs());
        scene.Host.RunSeconds(0.1);
        Assert.Empty(scene.Dialogs());
        Assert.Equal("n", scene.State["mapName"]!.GetValue<string>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_off_silences_the_click_the_effects_and_the_result_sound_but_the_panel_and_the_character_still_show(bool music)
    {
        var scene = new PlayScene(Maps.Store((5, "m", LastPowerWins)), DialogClicks.OnLevel(5, music: music));
        scene.TapAndFinish(0, 1);
        scene.Host.RunSeconds(0.6);

        var box = scene.Controller.hintNode.Children.Single().GetComponent<ResultBox>()!;
        Assert.Equal(music ? 1 : 0, box.effctAS.PlayCount);
        // The clip is set even with the music off; only playing it is held back.
        Assert.Same(SoundClips.Win, box.effctAS.Clip);
        Assert.True(box.player.GetComponent<Engine.Animation.AnimationPlayer>()!.IsPlaying);
        Assert.Equal(music, scene.Controller.bgAS!.PlayCount > 0);

        // The result dialog covers the hint button; its own exit button clicks twice, and with no menu the scene stays.
        scene.ClickScreenButton("HintButton");
        Assert.Equal(["ResultBox"], scene.Dialogs());
        scene.ClickDialogButton("ResultBox", "ExitButton");
        // Both counted clicks belong to the exit button, so the covered hint button added none.
        Assert.Equal(music ? 2 : 0, scene.Controller.clickBtnAS!.PlayCount);
    }

    [Fact]
    public void Exit_clicks_twice_and_opens_the_menu_or_without_one_logs_and_stays()
    {
        var scene = new PlayScene(Maps.Store((5, "m", LastPowerWins)), DialogClicks.OnLevel(5));
        scene.TapAndFinish(0, 1);

        scene.ClickDialogButton("ResultBox", "ExitButton");
        scene.Host.Step();

        Assert.Equal(2, scene.Controller.clickBtnAS!.PlayCount);
        Assert.Equal("GameScene", scene.Host.Scene.Name);
        // No menu scene is registered yet, so the exit only leaves a log line with its name.
        Assert.Contains(scene.Log, l => l.Contains("MainScene", StringComparison.Ordinal));

        // An empty builder is enough, as the test looks only at the name of the scene that opens.
        scene.Host.Context.Scenes.Register("MainScene", _ => { });
        scene.ClickScreenButton("ExitButton");
        // The change of scene is checked after a step, not straight after the click.
        scene.Host.Step();
        Assert.Equal("MainScene", scene.Host.Scene.Name);
    }
}
