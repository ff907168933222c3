/*
 * Checks what happens when the player asks for a rewarded video that is not ready, covering the
 * reload, the late start of the network and the toast that says to wait. Two tests inject failures
 * and rewards through ScriptedAdSdk, while the middle one runs a timed network and lets the clock
 * bring the video. The toast is found as the live SmallHintLabel under hintNode, and its place is
 * measured by laying out the scene anew at each query, so a rectangle is valid only for the moment
 * it was taken.
 */
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Tests.Rules;

/// <summary>A video dialog's watch button pressed while its video is not there: the video comes back, and one toast says to wait.</summary>
public sealed class VideoNotReadyTests
{
    [Fact]
    public void A_video_whose_load_failed_is_loaded_again_by_the_next_press_once_at_a_time_and_then_plays()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5));
        ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onRewardedVideoAdLoadFail(TestAccount.RewardHint, "1001", "no fill"));
        scene.Host.Step();
        scene.ClickScreenButton("HintButton");

        // No load result is reported between the two presses, so the reload begun by the first is
        // still pending at the second, which must not start another. The total stays at 2: the
        // load that failed and one reload.
        for (var press = 0; press < 2; press++)
        {
            scene.ClickDialogButton("HintBox", "TakeButton");
            ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onRewardedVideoAdPlayFail(TestAccount.RewardHint, "3001", "not loaded"));
            scene.Host.Step();
        }

        Assert.Equal(2, Loads(scene));
        ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onRewardedVideoAdLoaded(TestAccount.RewardHint));
        scene.Host.Step();
        scene.ClickDialogButton("HintBox", "TakeButton");
        ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onReward(TestAccount.RewardHint, ScriptedAdSdk.Info));
        scene.Host.Step(2);

        Assert.Equal(2, Loads(scene));
        // Two failed presses and the one that played make three show calls, while the load count
        // has not grown.
        Assert.Equal(3, scene.Ads.CallNames.Count(c => c == "ShowRewardedVideo " + TestAccount.RewardHint));
        Assert.Empty(scene.Dialogs());
        Assert.Equal("[[0,1],[1,0]]", scene.State["hintMarks"]!.ToJsonString());
    }

    [Fact]
    public void A_video_asked_for_while_the_network_is_still_starting_is_loaded_once_it_has_started_and_plays_at_the_first_press()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5), network: AdsMode.Fill);
        // Waits out the network's start and then the load; the extra 0.1 s keeps the press clear
        // of the boundary.
        scene.Host.RunSeconds(PlayScene.ShortAdverts.InitDelay + PlayScene.ShortAdverts.LoadDelay + 0.1);

        scene.ClickScreenButton("HintButton");
        scene.ClickDialogButton("HintBox", "TakeButton");
        scene.Host.Step();

        Assert.Equal("rewarded", AdvertOnScreen.Kind(scene.Host));
        Assert.Null(Toast(scene));
        // The video has to run its full length before it is closed, for the reward to mark both
        // boxes.
        scene.Host.RunSeconds(PlayScene.ShortAdverts.RewardedVideoLength + 0.1);
        AdvertOnScreen.Close(scene.Host);
        scene.Host.Step(3);
        Assert.Empty(scene.Dialogs());
        Assert.Equal("[[0,1],[1,0]]", scene.State["hintMarks"]!.ToJsonString());
    }

    [Theory]
    [InlineData("HintBox", 1334, 750)]
    [InlineData("ChargeBox", 1334, 750)]
    [InlineData("HintBox", 2668, 1500)]
    [InlineData("ChargeBox", 480, 360)]
    [InlineData("HintBox", 1600, 480)]
    [InlineData("ChargeBox", 1000, 1000)]
    public void Presses_bring_one_toast_that_rises_from_the_bottom_of_the_window_and_rests_clear_of_the_dialogs_buttons(string dialog, int width, int height)
    {
        // A power of 1 lets one tap on the empty box at (0,1) open the power dialog; the hint
        // dialog needs only its button.
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 1, ".#X", "..."))), DialogClicks.OnLevel(5), screenWidth: width, screenHeight: height);
        if (dialog == "HintBox")
        {
            scene.ClickScreenButton("HintButton");
        }
        else
        {
            scene.TapAndFinish(0, 1);
        }

        var placement = dialog == "HintBox" ? TestAccount.RewardHint : TestAccount.RewardCharge;
        // One press with its failure: the click asks for the video, the report says it cannot
        // play, and the step lets the toast appear.
        void Press()
        {
            scene.ClickDialogButton(dialog, "TakeButton");
            ScriptedAdSdk.FromWorker(() => scene.Ads.Rewarded!.onRewardedVideoAdPlayFail(placement, "3001", "not loaded"));
            scene.Host.Step();
        }

        Press();
        var start = Rect(scene, Toast(scene)!);
        // By now the first toast is on its way up. The second press must replace or restart it, so
        // one toast remains and it is back at its starting rectangle.
        scene.Host.RunSeconds(0.6);
        Press();

        var toasts = scene.Controller.hintNode.Children.Where(c => !c.IsDestroyed && c.GetComponent<SmallHintLabel>() is not null);
        Assert.Single(toasts);
        Assert.Equal(start, Rect(scene, Toast(scene)!));
        var canvas = Canvas(scene);
        // Y grows upwards, so Min.Y is the bottom edge. On a canvas from 0 to 750 the toast must
        // start within 0 to 250.
        Assert.True(start.Min.Y >= canvas.Min.Y && start.Max.Y <= canvas.Min.Y + (canvas.Size.Y / 3f), $"the toast starts at {start.Min.Y}..{start.Max.Y}, the window is {canvas.Min.Y}..{canvas.Max.Y}");
        // Long enough for the toast to come to rest, yet before it is removed, since its rectangle
        // is still needed.
        scene.Host.RunSeconds(1.0);
        var rested = Rect(scene, Toast(scene)!);
        var buttons = scene.State["dialogs"]!.AsArray().Single()!["buttons"]!.AsArray().Select(b => b!["name"]!.GetValue<string>()).ToArray();
        // Pinning the names first keeps the loop below from passing on an empty or shortened list.
        Assert.Equal(["TakeButton", "QuitButton"], buttons);
        foreach (var name in buttons)
        {
            var button = Rect(scene, scene.Controller.hintNode.SelfAndDescendants().Single(o => o.Name == name));
            Assert.False(Overlap(rested, button), $"the resting toast {rested.Min}..{rested.Max} lies on the {name} {button.Min}..{button.Max}");
        }
    }

    private static int Loads(PlayScene scene) => scene.Ads.CallNames.Count(c => c == "LoadRewardedVideo " + TestAccount.RewardHint);

    /// <summary>
    /// Gives null when no live toast exists and throws when there are two; destroyed ones still
    /// listed as children are skipped.
    /// </summary>
    private static SceneObject? Toast(PlayScene scene) =>
        scene.Controller.hintNode.Children.SingleOrDefault(c => !c.IsDestroyed && c.GetComponent<SmallHintLabel>() is not null);

    private static UiRect Rect(PlayScene scene, SceneObject obj) => Place(scene).Single(p => p.Object == obj).Rect;

    private static UiRect Canvas(PlayScene scene) => Place(scene).First(p => p.Object == scene.Controller.hintNode.Parent).Rect;

    private static List<UiPlacement> Place(PlayScene scene) =>
        UiLayout.Place(scene.Host.Scene, scene.Host.Context.Device.ScreenWidth, scene.Host.Context.Device.ScreenHeight);

    /// <summary>
    /// Strict comparisons mean that touching edges do not overlap: spans 0 to 10 and 10 to 20 are
    /// clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
