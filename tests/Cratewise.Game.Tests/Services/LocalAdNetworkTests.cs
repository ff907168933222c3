/*
 * Drives LocalAdNetwork through a NetworkRig, which runs it in a headless game and records its
 * callbacks as text in the order heard. A test starts the network, loads a placement, shows it,
 * steps frames and compares the calls heard since a remembered count with an exact list. Time is
 * the host's game time, so delays and video lengths are measured without real waiting. What is
 * drawn is checked through AdvertOnScreen and UiLayout, and input goes through the host's clicks.
 * The order init, load, show matters: several tests break it on purpose to pin down the failure
 * codes.
 */
using System.Numerics;
using Cratewise.Engine.UI;
using Cratewise.Game.Ads;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;
using static Cratewise.Game.Tests.Ads.TestAccount;

namespace Cratewise.Game.Tests.Services;

public sealed class LocalAdNetworkTests
{
    private static readonly Dictionary<string, string> NoExtras = [];
    /// <summary>
    /// A banner load must carry its size under this key; the same load with an empty dictionary is
    /// answered with code 1003 further down.
    /// </summary>
    private static readonly Dictionary<string, object> BannerExtras = new() { [BannerSize.ExtrasKey] = new BannerSize(600, 100, true) };

    /// <summary>
    /// The start is answered after half a second in each mode. A load then takes one second when
    /// the start succeeded, filled or not, but fails at once with 2001 when it did not, hence the
    /// 0.0 in the last two rows.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, AppKey, "initSuccess", "onRewardedVideoAdLoaded " + RewardHint, 1.0)]
    [InlineData(AdsMode.NoFill, AppKey, "initSuccess", "onRewardedVideoAdLoadFail " + RewardHint + " 1001 " + LocalAdFailure.NoFill, 1.0)]
    [InlineData(AdsMode.Off, AppKey, "initFail " + LocalAdFailure.SwitchedOff, "onRewardedVideoAdLoadFail " + RewardHint + " 2001 " + LocalAdFailure.NotStarted, 0.0)]
    [InlineData(AdsMode.Fill, "00000000000000000000000000000000", "initFail " + LocalAdFailure.UnknownApp, "onRewardedVideoAdLoadFail " + RewardHint + " 2001 " + LocalAdFailure.NotStarted, 0.0)]
    public void A_start_and_a_load_are_answered_after_their_delay_on_a_worker_thread_as_the_mode_says(
        AdsMode mode, string appKey, string started, string loaded, double loadDelay)
    {
        var rig = new NetworkRig(mode);
        var startedAt = rig.Host.Time;
        rig.Start(appKey);
        // The range leaves 0.05 s of slack because the answer is only noticed at the end of a
        // frame.
        Assert.InRange(rig.Host.Time - startedAt, 0.5, 0.55);
        Assert.Equal([started], rig.Heard.Calls);

        var requestedAt = rig.Host.Time;
        rig.Network.LoadRewardedVideo(RewardHint, NoExtras);
        rig.RunUntilHeard(loaded);

        // Rounding removes the floating-point error of summed frame times, which could put an
        // exact one-second delay just under the lower bound.
        Assert.InRange(Math.Round(rig.Host.Time - requestedAt, 6), loadDelay, loadDelay + 0.05);
        Assert.Equal([started, loaded], rig.Heard.Calls);
        // Callbacks must arrive on another thread than the one running the frames, so a listener
        // cannot count on being on the game's thread.
        Assert.All(rig.Heard.All, h => Assert.NotEqual(Environment.CurrentManagedThreadId, h.Thread));
    }

    /// <summary>
    /// The waits add up: 0.5 s for the start plus 1.0 s for the load gives 1.5, while a failed
    /// start fails the waiting load at once, at 0.5.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, "initSuccess", "onRewardedVideoAdLoaded " + RewardHint, 1.5)]
    [InlineData(AdsMode.Off, "initFail " + LocalAdFailure.SwitchedOff, "onRewardedVideoAdLoadFail " + RewardHint + " 2001 " + LocalAdFailure.NotStarted, 0.5)]
    public void A_load_asked_for_while_the_start_is_on_its_way_waits_for_the_start_and_is_answered_as_after_it(
        AdsMode mode, string started, string loaded, double answeredAfter)
    {
        var rig = new NetworkRig(mode);
        var requestedAt = rig.Host.Time;

        // Init is called directly because rig.Start would run frames until the answer came, and
        // the load has to be asked for before that.
        rig.Network.Init(AppId, AppKey, rig.Heard.Listener<IAdInitListener>());
        rig.Network.LoadRewardedVideo(RewardHint, NoExtras);
        rig.RunUntilHeard(loaded);

        Assert.Equal([started, loaded], rig.Heard.Calls);
        Assert.InRange(Math.Round(rig.Host.Time - requestedAt, 6), answeredAfter, answeredAfter + 0.05);
    }

    [Fact]
    public void A_flaky_network_fails_about_half_of_its_loads_and_the_same_seed_fails_the_same_ones()
    {
        // Gives one character for each of 40 loads, F for filled and - for failed. Each load waits
        // for its answer before the next is asked for, so the positions match the requests.
        // Skip(1) drops the answer to the start, and the space after the call name keeps longer
        // names with the same beginning from counting as filled.
        static string Pattern(int seed)
        {
            var rig = new NetworkRig(AdsMode.Flaky, seed);
            rig.Start();
            for (var i = 0; i < 40; i++)
            {
                var heard = rig.Heard.Calls.Count;
                rig.Network.LoadInterstitial(Interstitial, NoExtras);
                rig.Host.RunUntil(() => rig.Heard.Calls.Count > heard);
            }

            return string.Concat(rig.Heard.Calls.Skip(1).Select(c => c.StartsWith("onInterstitialAdLoad ", StringComparison.Ordinal) ? 'F' : '-'));
        }

        var first = Pattern(7);

        // About 20 of 40 are expected; the wide range allows for chance, though a fixed seed gives
        // the same count on each run.
        Assert.InRange(first.Count(c => c == 'F'), 10, 30);
        Assert.Equal(first, Pattern(7));
        Assert.NotEqual(first, Pattern(8));
    }

    [Fact]
    public void Requests_the_account_does_not_allow_fail_with_a_code_and_a_message()
    {
        var rig = new NetworkRig(AdsMode.Fill);
        rig.Start();

        // Five requests break one rule each: two use a placement of another kind (1002), one lacks
        // the banner size (1003) and two show what was never loaded. The interstitial's show
        // failure carries no code, unlike the rewarded video's 3001.
        rig.Network.LoadRewardedVideo(BannerHint, NoExtras);
        rig.Network.LoadBanner(RewardCharge, BannerExtras);
        rig.Network.LoadBanner(BannerCharge, new Dictionary<string, object>());
        rig.Network.ShowRewardedVideo(RewardHint);
        rig.Network.ShowInterstitial(Interstitial);
        rig.Host.Step(2);

        Assert.Equal(
            [
                "onRewardedVideoAdLoadFail " + BannerHint + " 1002 " + LocalAdFailure.WrongPlacement(BannerHint, "rewarded video"),
                "onAdLoadFail " + RewardCharge + " 1002 " + LocalAdFailure.WrongPlacement(RewardCharge, "banner"),
                "onAdLoadFail " + BannerCharge + " 1003 " + LocalAdFailure.MissingBannerSize,
                "onRewardedVideoAdPlayFail " + RewardHint + " 3001 " + LocalAdFailure.NotLoaded,
                "onInterstitialAdFailedToShow " + Interstitial,
            ],
            rig.Since(1));
        Assert.Null(AdvertOnScreen.Read(rig.Host));
    }

    [Fact]
    public void A_watched_video_reports_start_end_reward_and_close_and_one_closed_early_ends_without_reward()
    {
        var rig = new NetworkRig(AdsMode.Fill);
        rig.Start();
        // Load answers the number of calls heard up to and including its own answer, so
        // Since(from) later holds only what the show caused.
        var from = rig.Load(n => n.LoadRewardedVideo(RewardCharge, NoExtras), "onRewardedVideoAdLoaded " + RewardCharge);

        rig.Network.ShowRewardedVideo(RewardCharge);
        rig.Host.Step();
        Assert.Equal("rewarded", AdvertOnScreen.Kind(rig.Host));
        Assert.Equal(RewardCharge, AdvertOnScreen.Read(rig.Host)!["placement"]!.GetValue<string>());
        // Running the full length earns the reward but does not take the advert off: it stays
        // until it is closed, as the next check shows.
        rig.Host.RunSeconds(rig.Network.Options.RewardedVideoLength);
        Assert.Equal("rewarded", AdvertOnScreen.Kind(rig.Host));
        AdvertOnScreen.Close(rig.Host);
        rig.Host.Step();

        Assert.Null(AdvertOnScreen.Read(rig.Host));
        Assert.Equal(
            [
                "onRewardedVideoAdPlayStart " + RewardCharge,
                "onRewardedVideoAdPlayEnd " + RewardCharge,
                "onReward " + RewardCharge,
                "onRewardedVideoAdPlayClosed " + RewardCharge + " True",
            ],
            rig.Since(from));

        // One load pays for one show. After the close, the same placement has to be loaded again
        // or the show fails with 3001.
        rig.Network.ShowRewardedVideo(RewardCharge);
        rig.Host.Step();
        Assert.Equal("onRewardedVideoAdPlayFail " + RewardCharge + " 3001 " + LocalAdFailure.NotLoaded, rig.Heard.Calls[^1]);

        from = rig.Load(n => n.LoadRewardedVideo(RewardCharge, NoExtras), "onRewardedVideoAdLoaded " + RewardCharge);
        rig.Network.ShowRewardedVideo(RewardCharge);
        // Two seconds is short of the full length, so the end is still reported but onReward is
        // left out and the close carries False.
        rig.Host.RunSeconds(2);
        AdvertOnScreen.Close(rig.Host);
        rig.Host.Step();

        Assert.Equal(
            [
                "onRewardedVideoAdPlayStart " + RewardCharge,
                "onRewardedVideoAdPlayEnd " + RewardCharge,
                "onRewardedVideoAdPlayClosed " + RewardCharge + " False",
            ],
            rig.Since(from));
    }

    [Fact]
    public void A_full_window_advert_takes_every_tap_until_it_is_closed_and_reports_its_show_play_and_close()
    {
        var rig = new NetworkRig(AdsMode.Fill);
        var presses = 0;
        var gameUi = rig.Host.Scene.CreateObject("GameUi");
        gameUi.AddComponent<Canvas>();
        // The 300 by 120 button lies under the point (667, 375), the centre of the rig's 1334 by
        // 750 window, so the clicks below would press it if the advert let them through.
        var button = rig.Host.Scene.CreateObject("Start", gameUi);
        button.AddComponent(new RectTransform { Size = new Vector2(300, 120) });
        button.AddComponent<Button>().AddListener(() => presses++);
        rig.Start();
        var from = rig.Load(n => n.LoadInterstitial(Interstitial, NoExtras), "onInterstitialAdLoad " + Interstitial);

        rig.Network.ShowInterstitial(Interstitial);
        rig.Host.Step();
        // Both clicks must go to the advert and be reported as its own. Only the third, made after
        // the close, reaches the button, which is why presses ends at 1.
        rig.Host.Click(667, 375);
        rig.Host.Click(667, 375);
        rig.Host.RunSeconds(rig.Network.Options.InterstitialLength);
        AdvertOnScreen.Close(rig.Host);
        rig.Host.Step();
        rig.Host.Click(667, 375);

        Assert.Equal(1, presses);
        Assert.Equal(
            [
                "onInterstitialAdShow " + Interstitial,
                "onInterstitialAdStartPlayingVideo " + Interstitial,
                "onInterstitialAdClick " + Interstitial,
                "onInterstitialAdClick " + Interstitial,
                "onInterstitialAdEndPlayingVideo " + Interstitial,
                "onInterstitialAdClose " + Interstitial,
            ],
            rig.Since(from));
        Assert.False(rig.Network.IsInterstitialReady(Interstitial));
    }

    /// <summary>
    /// The fit is the window width over 600, at most 1: 480 / 600 = 0.8 gives a strip of 480 by 80
    /// pixels with its centre 40 above the bottom edge. Wider windows keep 600 by 100, however
    /// large they are.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(800, 600, 1f)]
    [InlineData(480, 360, 0.8f)]
    public void A_shown_banner_is_a_600_by_100_pixel_strip_at_the_bottom_centre_scaled_down_whole_on_a_narrower_window(int width, int height, float fit)
    {
        var rig = new NetworkRig(AdsMode.Fill, screenWidth: width, screenHeight: height);
        rig.Start();
        rig.Load(n => n.LoadBanner(BannerHint, BannerExtras), "onAdLoad " + BannerHint);

        rig.Network.ShowBanner(BannerHint, BannerPosition.Bottom);
        rig.Host.Step();

        var strip = UiLayout.Place(rig.Host.Scene, width, height).Single(p => p.Object.Name == "Banner");
        // Layout rectangles are in canvas units, which differ in size from window to window, so
        // they are multiplied by this scale before being compared in pixels.
        var scale = UiLayout.PixelsPerUnit(strip.Canvas, width, height);
        Assert.Equal(new Vector2(width / 2f, 50f * fit), strip.Rect.Center * scale, new Vector2Comparer());
        Assert.Equal(new Vector2(600f, 100f) * fit, strip.Rect.Size * scale, new Vector2Comparer());
        // The close button has to lie within the window's width, or a player on a narrow window
        // could not reach it.
        var close = UiLayout.Place(rig.Host.Scene, width, height).Single(p => p.Object.Name == "Close" && p.Object.Parent == strip.Object);
        Assert.InRange(close.Rect.Min.X * scale, 0f, width);
        Assert.InRange(close.Rect.Max.X * scale, 0f, width);
        Assert.Equal("banner", AdvertOnScreen.Kind(rig.Host));
        Assert.Equal("onAdImpress " + BannerHint, rig.Heard.Calls[^1]);
    }

    [Fact]
    public void A_banner_is_renewed_while_shown_and_its_close_button_takes_it_off_until_it_loads_again()
    {
        var rig = new NetworkRig(AdsMode.Fill);
        rig.Start();
        var from = rig.Load(n => n.LoadBanner(BannerCharge, BannerExtras), "onAdLoad " + BannerCharge);
        rig.Network.ShowBanner(BannerCharge, BannerPosition.Bottom);
        rig.Host.Step();
        // The sprite is kept to tell the renewed banner from the first one; the comparison is by
        // reference, so a renewal must put a different sprite object in place.
        var before = rig.Host.Scene.Root.FindPath("Adverts/AdvertCanvas/Banner")!.GetComponent<Image>()!.Sprite;

        rig.Host.RunSeconds(rig.Network.Options.BannerRefreshInterval);
        var after = rig.Host.Scene.Root.FindPath("Adverts/AdvertCanvas/Banner")!.GetComponent<Image>()!.Sprite;
        Assert.NotSame(before, after);

        // The array starts with x, y and width, so the first plus the third is the button's right
        // edge.
        var close = AdvertOnScreen.CloseButton(rig.Host);
        // In the strip's top right corner: the strip spans x 367 to 967 and y 650 to 750 of the design space.
        Assert.InRange(close[0] + close[2], 947, 967);
        Assert.InRange(close[1], 650, 665);
        AdvertOnScreen.Close(rig.Host);
        rig.Host.Step();
        // Showing a closed banner without a new load must do nothing: no second onAdImpress
        // appears in the list and nothing is drawn.
        rig.Network.ShowBanner(BannerCharge, BannerPosition.Bottom);
        rig.Host.Step();

        Assert.Null(AdvertOnScreen.Read(rig.Host));
        Assert.Equal(
            [
                "onAdImpress " + BannerCharge,
                "onAdAutoRefresh " + BannerCharge,
                "onAdCloseButtonTapped " + BannerCharge,
                "onAdClose " + BannerCharge,
            ],
            rig.Since(from));
    }

    [Fact]
    public void An_advert_on_screen_stays_on_screen_when_the_game_opens_another_scene()
    {
        var rig = new NetworkRig(AdsMode.Fill);
        // The scene is registered with an empty builder, so an advert seen in it can only come
        // from the screen that the rig adds to every scene, drawing what the network still has on
        // show.
        rig.Host.Context.Scenes.Register("Next", _ => { });
        rig.Start();
        rig.Load(n => n.LoadRewardedVideo(RewardHint, NoExtras), "onRewardedVideoAdLoaded " + RewardHint);
        rig.Network.ShowRewardedVideo(RewardHint);
        rig.Host.Step();

        rig.Host.Open("Next");
        rig.Host.Step();

        Assert.Equal("rewarded", AdvertOnScreen.Kind(rig.Host));
        AdvertOnScreen.Close(rig.Host);
        rig.Host.Step();
        // The close must still reach the listener from the new scene; it carries False because
        // only a few frames of the video have run.
        Assert.Equal("onRewardedVideoAdPlayClosed " + RewardHint + " False", rig.Heard.Calls[^1]);
    }

    /// <summary>
    /// Compares positions within 0.01 pixel, as scaling leaves small float errors. The constant
    /// hash keeps the contract of equal values having equal hashes, which no hash of the
    /// coordinates could do with a tolerance.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
