/*
 * Exercises the process-wide ad manager against an SDK that only records calls, so each test can
 * play the network's part by raising callbacks by hand. Every test follows the same path: a call
 * into the manager, a look at what reached the SDK, a callback on a listener the manager handed
 * over, then a look at the SDK calls, the log and the stored actions. The manager is static, so
 * the constructor installs it afresh with a new SDK and host before each test. Callbacks raised on
 * the test's own thread act at once, while those from another thread wait for the host's next
 * step.
 */
using Cratewise.Engine.Hosting;
using Cratewise.Game.Ads;
using static Cratewise.Game.Tests.Ads.TestAccount;

namespace Cratewise.Game.Tests.Ads;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters because they all
/// replace and drive the same static manager.
/// </summary>
[Collection(AdManagerCollection.Name)]
public sealed class AdManagerTests
{
    private readonly HeadlessHost host = new();
    private readonly ScriptedAdSdk sdk = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. The scene is opened
    /// and stepped before the manager receives the host's context. None of this may write to the
    /// log, because some tests compare the whole log from its first line.
    /// </summary>
    public AdManagerTests()
    {
        host.OpenEmptyScene();
        host.Step();
        AdManager.Install(sdk, Settings, host.Context);
    }

    /// <summary>
    /// Reads the host's log anew on each use, so a count taken before an action can serve to skip
    /// the earlier lines afterwards.
    /// </summary>
    private IReadOnlyList<string> Log => host.LogLines.Lines;

    [Fact]
    public void InitSDK_logs_the_runtime_the_screen_and_the_consent_then_starts_the_network_with_the_app_id_and_key()
    {
        // Both answers differ from the script's defaults of 0 and false, so the consent lines
        // below can only match if the manager really asked the SDK.
        sdk.ConsentLevel = 2;
        sdk.EUTraffic = true;

        AdManager.InitSDK();

        Assert.Equal(
            [
                "Developer Version of the runtime: Cratewise",
                "Developer init sdk",
                " Developer Screen size : {1334, 750}",
                "Developer DataConsent: 2",
                "Developer isEUTrafic: True",
            ],
            Log);
        // The order counts: consent is read first and debug logging is set before the start. The
        // script files the app id as the placement of Init and the key as its extras, hence the
        // text "Init " plus the id here and the key in the extras of call 3.
        Assert.Equal(["GetDataConsentLevel", "IsEUTraffic", "SetDebugLogging", "Init " + AppId], sdk.CallNames);
        Assert.Equal(true, sdk.Calls[2].Extras);
        Assert.Equal(AppKey, sdk.Calls[3].Extras);
        // The key must reach the SDK but must not turn up in any log line.
        Assert.DoesNotContain(Log, line => line.Contains(AppKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_started_network_loads_the_interstitial_and_after_a_failed_start_only_the_menu_asks_for_it()
    {
        AdManager.InitSDK();
        sdk.ClearCalls();
        // Raised on the test's thread, so its effects can be checked without stepping the host.
        sdk.InitListener!.initSuccess();

        Assert.Equal("Developer Develop callback SDK initSuccess", Log[^1]);
        Assert.Equal(["SetInterstitialListener", "LoadInterstitial " + Interstitial], sdk.CallNames);
        Assert.Equal(new Dictionary<string, string> { ["UseRewardedVideoAsInterstitial"] = "1" }, sdk.Calls[1].Extras);

        // A second Install on the same SDK puts the manager back to its starting state. That is
        // why the interstitial listener is registered once more below, although the first half of
        // the test already registered it.
        AdManager.Install(sdk, Settings, host.Context);
        AdManager.InitSDK();
        sdk.ClearCalls();
        sdk.InitListener!.initFail("network unreachable");

        Assert.Equal("Developer callback SDK initFail:network unreachable", Log[^1]);
        Assert.Empty(sdk.Calls);

        // After a failed start nothing loads by itself, so these calls stand for the menu. The
        // first registers the listener and loads; the second only loads again, even though no
        // answer to the first has come.
        AdManager.loadInterstitialAd();
        AdManager.loadInterstitialAd();

        Assert.Equal(["SetInterstitialListener", "LoadInterstitial " + Interstitial, "LoadInterstitial " + Interstitial], sdk.CallNames);
    }

    [Fact]
    public void Two_banner_loads_register_one_listener_and_each_open_dialog_shows_only_its_own_banner()
    {
        // Opening a dialog subscribes it and asks for its banner at once, so these two lines
        // already cause all the calls checked next.
        var power = new BannerDialog(BannerCharge);
        var hint = new BannerDialog(BannerHint);

        Assert.Equal(["SetBannerListener", "LoadBanner " + BannerCharge, "LoadBanner " + BannerHint], sdk.CallNames);
        var size = Assert.IsType<Dictionary<string, object>>(sdk.Calls[1].Extras);
        Assert.Equal(new BannerSize(600, 100, UsesPixel: true), Assert.Single(size, e => e.Key == BannerSize.ExtrasKey).Value);

        sdk.ClearCalls();
        // The hint banner arrives first although the charge banner was asked for first. Showing
        // follows the order of arrival, not of opening.
        sdk.Banner!.onAdLoad(BannerHint);
        sdk.Banner.onAdLoad(BannerCharge);

        Assert.Equal(["ShowBanner " + BannerHint, "ShowBanner " + BannerCharge], sdk.CallNames);
        Assert.All(sdk.Calls, c => Assert.Equal(BannerPosition.Bottom, c.Extras));
        // Both dialogs hear both loads, giving two each, yet only two shows were made in all,
        // because each dialog compares the reported id with its own.
        Assert.Equal((2, 2), (power.Notified, hint.Notified));
        Assert.Equal("Developer callback onAdLoad :" + BannerCharge + "banner广告加载成功", Log[^1]);
    }

    [Fact]
    public void A_closed_dialog_cleans_its_banner_and_loads_it_again_and_a_banner_that_loads_later_is_only_logged()
    {
        var power = new BannerDialog(BannerCharge);
        sdk.ClearCalls();

        // The dialog makes a single call to the manager here, so both the cleaning and the new
        // load come from removeBannerAd.
        power.Close();
        Assert.Equal(["CleanBanner " + BannerCharge, "LoadBanner " + BannerCharge], sdk.CallNames);

        sdk.ClearCalls();
        // The closed dialog has unsubscribed, so nobody asks for the banner to be shown; the
        // manager itself only writes its line.
        sdk.Banner!.onAdLoad(BannerCharge);

        Assert.Empty(sdk.Calls);
        Assert.Equal(0, power.Notified);
        Assert.Equal("Developer callback onAdLoad :" + BannerCharge + "banner广告加载成功", Log[^1]);
    }

    [Fact]
    public void A_reward_runs_the_last_stored_action_once_whichever_placement_reports_it()
    {
        AdManager.loadRewardVideo(RewardHint);
        AdManager.loadRewardVideo(RewardCharge);
        Assert.Equal(["SetRewardedVideoListener", "LoadRewardedVideo " + RewardHint, "LoadRewardedVideo " + RewardCharge], sdk.CallNames);
        // Skips the listener registration, which carries no extras; the two loads after it must
        // both pass the user id.
        Assert.All(sdk.Calls.Skip(1), c => Assert.Equal(new Dictionary<string, string> { ["UserId"] = "test_user_id" }, c.Extras));
        Assert.Equal(
            [
                "Developer init video....placementId:" + RewardHint,
                "Developer ==========loadRewardVideo======" + RewardHint,
                "Developer ==========loadRewardVideo======" + RewardCharge,
            ],
            Log);

        // The manager keeps one reward action, not one per placement. The second show replaces the
        // hint's action, so a reward reported for the hint runs the charge action. Running it
        // empties the slot, so the second reward is logged but runs nothing: (0, 1).
        var (hintRuns, powerRuns) = (0, 0);
        AdManager.showRewardVideo(RewardHint, () => hintRuns++);
        AdManager.showRewardVideo(RewardCharge, () => powerRuns++);
        sdk.Rewarded!.onReward(RewardHint, ScriptedAdSdk.Info);
        sdk.Rewarded.onReward(RewardHint, ScriptedAdSdk.Info);

        Assert.Equal((0, 1), (hintRuns, powerRuns));
        // Skips the registration and the two loads. What remains shows that both videos were
        // passed to the SDK, with no other call between them.
        Assert.Equal(["ShowRewardedVideo " + RewardHint, "ShowRewardedVideo " + RewardCharge], sdk.CallNames.Skip(3));
        Assert.Equal(2, Log.Count(l => l == "Developer onReward------"));
        Assert.Equal(2, Log.Count(l => l == "Developer show video...."));
    }

    [Fact]
    public void A_video_that_ends_loads_the_next_one_and_one_closed_without_reward_keeps_its_action_for_a_later_reward()
    {
        AdManager.loadRewardVideo(RewardCharge);
        var runs = 0;
        AdManager.showRewardVideo(RewardCharge, () => runs++);
        sdk.ClearCalls();

        // The end of play, not the close, asks for the next video: the two callbacks together
        // cause exactly one load, and its log line stands between theirs.
        sdk.Rewarded!.onRewardedVideoAdPlayEnd(RewardCharge, ScriptedAdSdk.Info);
        sdk.Rewarded.onRewardedVideoAdPlayClosed(RewardCharge, false, ScriptedAdSdk.Info);

        Assert.Equal(["LoadRewardedVideo " + RewardCharge], sdk.CallNames);
        Assert.Equal(
            [
                "Developer onRewardedVideoAdPlayEnd------" + RewardCharge,
                "Developer ==========loadRewardVideo======" + RewardCharge,
                "Developer onRewardedVideoAdPlayClosed------isReward:False",
            ],
            Log.TakeLast(3));
        Assert.Equal(0, runs);

        // The close without reward left the action in its slot, so this later reward still finds
        // it and runs it.
        sdk.Rewarded.onReward(RewardCharge, ScriptedAdSdk.Info);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void An_interstitial_that_has_not_loaded_notifies_at_once_and_its_action_waits_for_a_later_close()
    {
        var notified = new List<string>();
        AdManager.OnInterstitialNotReadyADEvent += notified.Add;
        AdManager.loadInterstitialAd();
        var (first, second) = (0, 0);

        // The script reports the interstitial as not ready by default. The manager then raises the
        // event with the placement id and makes no show call, but it stores the action all the
        // same.
        AdManager.showEnterGameInterstitialAd(() => first++);

        Assert.Equal([Interstitial], notified);
        Assert.DoesNotContain("ShowInterstitial " + Interstitial, sdk.CallNames);
        Assert.Equal("showEnterGameInterstitialAd" + Interstitial, Log[^1]);
        Assert.Equal(0, first);

        // No advert was shown, yet a close still runs the stored action, since the manager does
        // not tie the two together.
        sdk.Interstitial!.onInterstitialAdClose(Interstitial, ScriptedAdSdk.Info);
        Assert.Equal(1, first);
        Assert.Equal("Developer callback onInterstitialAdClose :" + Interstitial, Log[^1]);

        sdk.InterstitialReady = true;
        AdManager.showEnterGameInterstitialAd(() => second++);
        Assert.Equal("ShowInterstitial " + Interstitial, sdk.CallNames.Last());
        Assert.Single(notified);

        // The stored action is never emptied: every close runs the latest one.
        sdk.Interstitial.onInterstitialAdClose(Interstitial, ScriptedAdSdk.Info);
        // The second show replaced the first action, so first stays at 1, while the two closes
        // take second to 2. A reward action, by contrast, is used up by its first run.
        sdk.Interstitial.onInterstitialAdClose(Interstitial, ScriptedAdSdk.Info);
        Assert.Equal((1, 2), (first, second));
    }

    [Fact]
    public void Every_other_callback_and_the_readiness_check_write_their_one_line_and_do_nothing_else()
    {
        // Listeners are registered only with the first load of each kind, so these three loads are
        // needed before the table can raise anything on them.
        AdManager.loadBannerAd(BannerHint);
        AdManager.loadRewardVideo(RewardHint);
        AdManager.loadInterstitialAd();
        var info = ScriptedAdSdk.Info;
        // Matches no placement of the test account, which shows that these callbacks are logged
        // with whatever id they bring.
        const string p = "c0ffee00000001";
        (Action Raise, string Line)[] table =
        [
            (() => sdk.Banner!.onAdAutoRefresh(p, info), "Developer callback onAdAutoRefresh :" + p),
            (() => sdk.Banner!.onAdAutoRefreshFail(p, "7", "stale"), "Developer callback onAdAutoRefreshFail : " + p + "--code:7--msg:stale"),
            (() => sdk.Banner!.onAdClick(p, info), "Developer callback onAdClick :" + p),
            (() => sdk.Banner!.onAdClose(p), "Developer callback onAdClose :" + p),
            (() => sdk.Banner!.onAdImpress(p, info), "Developer callback onAdImpress :" + p),
            (() => sdk.Banner!.onAdLoadFail(p, "1001", "no fill"), "Developer callback onAdLoadFail : : " + p + "--code:1001--msg:no fill"),
            (() => sdk.Banner!.onAdCloseButtonTapped(p, info), "Developer callback onAdCloseButtonTapped :" + p),
            (() => sdk.Rewarded!.onRewardedVideoAdLoaded(p), "Developer onRewardedVideoAdLoaded------"),
            (() => sdk.Rewarded!.onRewardedVideoAdLoadFail(p, "1001", "no fill"), "Developer onRewardedVideoAdLoadFail------:code1001--message:no fill"),
            (() => sdk.Rewarded!.onRewardedVideoAdPlayStart(p, info), "Developer onRewardedVideoAdPlayStart------"),
            // Of the video whose load is on its way, so nothing is asked for again.
            (() => sdk.Rewarded!.onRewardedVideoAdPlayFail(RewardHint, "3001", "not loaded"), "Developer onRewardedVideoAdPlayFail------code:3001---message:not loaded"),
            (() => sdk.Rewarded!.onRewardedVideoAdPlayClosed(p, true, info), "Developer onRewardedVideoAdPlayClosed------isReward:True"),
            (() => sdk.Rewarded!.onRewardedVideoAdPlayClicked(p, info), "Developer onRewardVideoAdPlayClicked------"),
            (() => sdk.Interstitial!.onInterstitialAdClick(p, info), "Developer callback onInterstitialAdClick :" + p),
            (() => sdk.Interstitial!.onInterstitialAdEndPlayingVideo(p, info), "Developer callback onInterstitialAdEndPlayingVideo :" + p),
            (() => sdk.Interstitial!.onInterstitialAdFailedToPlayVideo(p, "5", "decoder"), "Developer callback onInterstitialAdFailedToPlayVideo :" + p + "--code:5--msg:decoder"),
            (() => sdk.Interstitial!.onInterstitialAdLoad(p), "Developer callback onInterstitialAdLoad :" + p),
            (() => sdk.Interstitial!.onInterstitialAdLoadFail(p, "1001", "no fill"), "Developer callback onInterstitialAdLoadFail :" + p + "--code:1001--msg:no fill"),
            (() => sdk.Interstitial!.onInterstitialAdShow(p, info), "Developer callback onInterstitialAdShow :" + p),
            (() => sdk.Interstitial!.onInterstitialAdStartPlayingVideo(p, info), "Developer callback onInterstitialAdStartPlayingVideo :" + p),
            (() => sdk.Interstitial!.onInterstitialAdFailedToShow(p), "Developer callback onInterstitialAdFailedToShow :" + p),
        ];
        // Forgets the three loads above, so the empty check after the loop speaks only of the
        // callbacks.
        sdk.ClearCalls();

        foreach (var (raise, line) in table)
        {
            var before = Log.Count;
            raise();
            // Compares all lines added since the count was taken, so a second line fails the test
            // just as a missing one does.
            Assert.Equal([line], Log.Skip(before));
        }

        Assert.Empty(sdk.Calls);

        sdk.InterstitialReady = true;
        AdManager.isReady();
        Assert.Equal(["Developer isReady interstitial....True", "Developer checkAdStatus interstitial....scripted status"], Log.TakeLast(2));
        Assert.Equal(["IsInterstitialReady " + Interstitial, "CheckInterstitialStatus " + Interstitial], sdk.CallNames);
    }

    [Fact]
    public void Callbacks_from_a_worker_thread_run_on_the_main_thread_at_the_next_frame_in_the_order_they_came()
    {
        var main = Environment.CurrentManagedThreadId;
        AdManager.loadBannerAd(BannerHint);
        AdManager.loadRewardVideo(RewardHint);
        // Stays null until the action runs, which tells "not yet run" apart from "run on the wrong
        // thread".
        int? rewardedOn = null;
        int? notifiedOn = null;
        AdManager.OnBannerLoadSuccess += _ => notifiedOn = Environment.CurrentManagedThreadId;
        AdManager.showRewardVideo(RewardHint, () => rewardedOn = Environment.CurrentManagedThreadId);
        var before = Log.Count;

        // The helper waits for its thread to end, so all four callbacks have come in before the
        // next check. They must have been held back, leaving both ids null and the log unchanged.
        ScriptedAdSdk.FromWorker(() =>
        {
            sdk.Rewarded!.onRewardedVideoAdPlayEnd(RewardHint, ScriptedAdSdk.Info);
            sdk.Rewarded.onReward(RewardHint, ScriptedAdSdk.Info);
            sdk.Rewarded.onRewardedVideoAdPlayClosed(RewardHint, true, ScriptedAdSdk.Info);
            sdk.Banner!.onAdLoad(BannerHint);
        });
        Assert.Equal((null, null), (rewardedOn, notifiedOn));
        Assert.Equal(before, Log.Count);

        host.Step();

        Assert.Equal((main, main), (rewardedOn, notifiedOn));
        // The load caused by the end of play is logged before the reward, so each callback
        // finishes its whole work before the next one starts.
        Assert.Equal(
            [
                "Developer onRewardedVideoAdPlayEnd------" + RewardHint,
                "Developer ==========loadRewardVideo======" + RewardHint,
                "Developer onReward------",
                "Developer onRewardedVideoAdPlayClosed------isReward:True",
                "Developer callback onAdLoad :" + BannerHint + "banner广告加载成功",
            ],
            Log.Skip(before));
    }

    [Fact]
    public void A_handler_that_unsubscribes_during_a_notification_leaves_that_notification_whole()
    {
        AdManager.loadBannerAd(BannerHint);
        var heard = new List<string>();
        Action<string> late = _ => heard.Add("late");
        Action<string> stays = _ => heard.Add("stays");
        // Assigned before the lambda because the lambda refers to its own variable, which it needs
        // in order to unsubscribe itself.
        Action<string> leaving = null!;
        leaving = _ =>
        {
            heard.Add("leaving");
            AdManager.OnBannerLoadSuccess -= leaving;
            AdManager.OnBannerLoadSuccess += late;
        };
        AdManager.OnBannerLoadSuccess += leaving;
        AdManager.OnBannerLoadSuccess += stays;

        // The first load reaches the handlers subscribed when it began, "leaving" and "stays"; the
        // handler added meanwhile has to wait. The second load reaches "stays" and then "late",
        // which was added behind it.
        sdk.Banner!.onAdLoad(BannerHint);
        sdk.Banner.onAdLoad(BannerHint);

        Assert.Equal(["leaving", "stays", "stays", "late"], heard);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_on_another_thread_while_notifications_run_loses_no_subscriber()
    {
        AdManager.loadBannerAd(BannerHint);
        var steady = 0;
        // Only the test's thread raises loads, so only that thread counts here and a plain
        // increment is enough.
        AdManager.OnBannerLoadSuccess += _ => steady++;
        using var done = new CancellationTokenSource();
        var churn = new Thread(() =>
        {
            Action<string> passing = _ => { };
            // The other thread adds and removes one and the same handler, so each round leaves the
            // subscribers as they were. The upper bound ends the thread even if it is never
            // cancelled.
            for (var i = 0; i < 200_000 && !done.IsCancellationRequested; i++)
            {
                AdManager.OnBannerLoadSuccess += passing;
                AdManager.OnBannerLoadSuccess -= passing;
            }
        });
        churn.Start();

        // If a subscription change overwrote another or dropped the steady handler, some of these
        // 2,000 loads would go uncounted.
        for (var i = 0; i < 2_000; i++)
        {
            sdk.Banner!.onAdLoad(BannerHint);
        }

        done.Cancel();
        // Waits for the other thread, so that it cannot go on changing subscriptions of the shared
        // manager during the next test.
        churn.Join();
        Assert.Equal(2_000, steady);
    }
}
