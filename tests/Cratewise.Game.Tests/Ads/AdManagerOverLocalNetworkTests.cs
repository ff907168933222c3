/*
 * Runs AdManager over the local ad network inside a headless game, once for each AdsMode: fill, no
 * fill and off. Install prepares the settings, the host and the manager, after which a test calls
 * InitSDK, requests and shows adverts, and uses RunUntilLogged to step the host until an expected
 * log line appears. Two things are recorded throughout: heard notes the network's callbacks with
 * their threads, and the tests note the thread on which the game's own callbacks arrive. The first
 * must be off the main thread and the second on it.
 */
using Cratewise.Engine.Hosting;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;
using static Cratewise.Game.Tests.Ads.TestAccount;

namespace Cratewise.Game.Tests.Ads;

/// <summary>The manager over the network the game ships with, installed as the app installs it, in a headless game.</summary>
[Collection(AdManagerCollection.Name)]
public sealed class AdManagerOverLocalNetworkTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeardCallbacks heard = new();
    /// <summary>
    /// The test thread steps the host, so it is the game's main thread here.
    /// </summary>
    private readonly int main = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Stays null until Install has run, so each test has to call that first.
    /// </summary>
    private HeadlessHost host = null!;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void With_fill_every_callback_comes_on_a_worker_and_the_reward_the_banner_and_the_interstitial_close_reach_the_game_on_the_main_thread()
    {
        Install(AdsMode.Fill);
        int? bannerOn = null;
        int? rewardOn = null;
        int? closeOn = null;

        AdManager.InitSDK();
        RunUntilLogged("Developer callback onInterstitialAdLoad :" + Interstitial);
        AdManager.OnBannerLoadSuccess += _ => bannerOn = Environment.CurrentManagedThreadId;
        AdManager.loadBannerAd(BannerCharge);
        AdManager.loadRewardVideo(RewardCharge);
        RunUntilLogged("Developer onRewardedVideoAdLoaded------");
        // The log line can come from the worker's callback, while the banner event reaches the
        // game only in a later frame, so this waits for the event itself.
        host.RunUntil(() => bannerOn is not null);

        AdManager.showRewardVideo(RewardCharge, () => rewardOn = Environment.CurrentManagedThreadId);
        host.Step();
        Assert.Equal("rewarded", AdvertOnScreen.Kind(host));
        // The video runs for the full length set in the default options before it is closed, and
        // the closing line awaited next must report the reward.
        host.RunSeconds(new LocalAdNetworkOptions().RewardedVideoLength);
        AdvertOnScreen.Close(host);
        RunUntilLogged("Developer onRewardedVideoAdPlayClosed------isReward:True");

        AdManager.showEnterGameInterstitialAd(() => closeOn = Environment.CurrentManagedThreadId);
        host.Step();
        Assert.Equal("interstitial", AdvertOnScreen.Kind(host));
        AdvertOnScreen.Close(host);
        RunUntilLogged("Developer callback onInterstitialAdClose :" + Interstitial);

        // The three start as null, so a callback that never came fails here just like one on the
        // wrong thread.
        Assert.Equal((main, main, main), (bannerOn, rewardOn, closeOn));
        Assert.All(heard.All, h => Assert.NotEqual(main, h.Thread));
        // Takes the first five Developer lines after the one that announces the video, so other
        // output in between does not matter. The order shows that the next video is requested when
        // this one ends, before the reward is given.
        Assert.Equal(
            [
                "Developer onRewardedVideoAdPlayStart------",
                "Developer onRewardedVideoAdPlayEnd------" + RewardCharge,
                "Developer ==========loadRewardVideo======" + RewardCharge,
                "Developer onReward------",
                "Developer onRewardedVideoAdPlayClosed------isReward:True",
            ],
            host.LogLines.Lines.SkipWhile(l => l != "Developer show video....").Skip(1).Where(l => l.StartsWith("Developer", StringComparison.Ordinal)).Take(5));
    }

    [Fact]
    public void With_nofill_loads_fail_with_their_code_a_video_that_never_loaded_fails_to_play_and_the_interstitial_is_not_ready()
    {
        Install(AdsMode.NoFill);
        var rewarded = false;
        int? notReadyOn = null;
        AdManager.OnInterstitialNotReadyADEvent += _ => notReadyOn = Environment.CurrentManagedThreadId;

        AdManager.InitSDK();
        RunUntilLogged("Developer callback onInterstitialAdLoadFail :" + Interstitial + "--code:1001--msg:" + LocalAdFailure.NoFill);
        AdManager.loadRewardVideo(RewardHint);
        RunUntilLogged("Developer onRewardedVideoAdLoadFail------:code1001--message:" + LocalAdFailure.NoFill);
        AdManager.showRewardVideo(RewardHint, () => rewarded = true);
        RunUntilLogged("Developer onRewardedVideoAdPlayFail------code:3001---message:" + LocalAdFailure.NotLoaded);
        // Sets the same flag as the reward callback, so the single check below covers both
        // callbacks.
        AdManager.showEnterGameInterstitialAd(() => rewarded = true);

        // No frame is stepped after the call, so the event must have been raised before
        // showEnterGameInterstitialAd returned.
        Assert.Equal(main, notReadyOn);
        // Gives a late callback time to arrive before its absence is checked.
        host.RunSeconds(1);
        Assert.False(rewarded);
        Assert.Null(AdvertOnScreen.Read(host));
        // Assert.All passes on an empty list, so this makes sure that there were callbacks to
        // check.
        Assert.NotEmpty(heard.All);
        Assert.All(heard.All, h => Assert.NotEqual(main, h.Thread));
    }

    [Fact]
    public void With_off_the_start_fails_no_interstitial_is_asked_for_and_every_load_fails_as_not_started()
    {
        Install(AdsMode.Off);

        AdManager.InitSDK();
        RunUntilLogged("Developer callback SDK initFail:" + LocalAdFailure.SwitchedOff);
        AdManager.loadRewardVideo(RewardCharge);
        RunUntilLogged("Developer onRewardedVideoAdLoadFail------:code2001--message:" + LocalAdFailure.NotStarted);
        // Leaves time for an interstitial request to show up; the exact list below has no room for
        // one.
        host.RunSeconds(2);

        Assert.Equal(["initFail " + LocalAdFailure.SwitchedOff, "onRewardedVideoAdLoadFail " + RewardCharge + " 2001 " + LocalAdFailure.NotStarted], heard.Calls);
        Assert.All(heard.All, h => Assert.NotEqual(main, h.Thread));
    }

    private void Install(AdsMode mode)
    {
        var content = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "settings"));
        // With two dollar signs, single braces are plain JSON and only double ones insert a value.
        File.WriteAllText(Path.Combine(content, ServiceSettingsFile.DefaultPath), $$"""
            {
              "advertising": {
                "appId": "{{AppId}}", "appKey": "{{AppKey}}", "interstitialAdEnterGame": "{{Interstitial}}",
                "rewardAdChargeID": "{{RewardCharge}}", "rewardAdHintID": "{{RewardHint}}",
                "bannerADHintID": "{{BannerHint}}", "bannerADChargeID": "{{BannerCharge}}"
              },
              "statistics": { "appKey": "0123456789abcdef01234567", "channel": "steam" }
            }
            """);
        host = new HeadlessHost(dataFolder: folder.Path);
        GameSetup.Install(host.Context, new GameOptions { DataFolder = folder.Path, ContentFolder = content, Ads = mode });
        var network = host.Context.Services.Get<IAdvertisingSdk>();
        // GameSetup.Install has to come first, as it supplies the network and settings fetched
        // here. The manager is then installed again with that network wrapped by heard, before any
        // test calls InitSDK, so that no callback is missed.
        AdManager.Install(heard.Watch(network), host.Context.Services.Get<ServiceSettings>().Advertising, host.Context);
        host.OpenEmptyScene("Play");
        host.Step();
    }

    /// <summary>
    /// Compares whole lines and searches the entire log, so a line logged earlier also ends the
    /// wait. Wait only for lines that have not appeared yet.
    /// </summary>
    private void RunUntilLogged(string line) => host.RunUntil(() => host.LogLines.Lines.Contains(line));
}
