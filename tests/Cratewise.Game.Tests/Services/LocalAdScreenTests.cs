/*
 * Plays a level under a Chinese locale with a network that fills its requests, going from the hint
 * dialog's banner to the rewarded video, and compares the label texts before and after a language
 * change. Labels are found by their own name and their parent's, and exactly one active match is
 * required.
 */
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;
using Cratewise.Game.Services;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Services;

/// <summary>The local network's banner and full-window video speak the player's language, as the game does.</summary>
public sealed class LocalAdScreenTests
{
    [Fact]
    public void The_banner_and_the_video_read_in_Chinese_and_turn_to_English_with_the_settings()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Maps.Board(0, 0, 5, ".X", "X."))), DialogClicks.OnLevel(5), network: AdsMode.Fill, locale: "zh_CN.UTF-8");
        scene.ClickScreenButton("HintButton");
        scene.Host.RunUntil(() => AdvertOnScreen.Kind(scene.Host) == "banner");
        // Any of the three texts will do, since the test does not fix which advert the banner
        // picks.
        Assert.Contains(Shown(scene, "Banner", "Text"), new[] { "木箱探险：打开对的木箱，免费畅玩！", "木箱工坊：堆叠、交换、取胜", "拼图港湾：每周 300 个新关卡" });

        scene.Host.RunSeconds(3);
        scene.ClickDialogButton("HintBox", "TakeButton");
        scene.Host.RunUntil(() => AdvertOnScreen.Kind(scene.Host) == "rewarded");
        Assert.Equal("木箱探险：看完即可获得奖励", Shown(scene, "Picture", "Headline"));
        Assert.Equal("打开对的木箱，把人都找出来。免费畅玩！", Shown(scene, "Picture", "Tagline"));
        // The seconds left depend on the frames already run, so only the wording around the number
        // is fixed.
        Assert.Matches("^广告 · [0-9]+ 秒后获得奖励$", Shown(scene, "FullScreen", "Countdown"));

        // The language changes while the video is on screen, and one frame must be enough to
        // redraw its texts without showing it again.
        PlayerSettings.Of(scene.Host.Context).Change(v => v with { Language = Language.English });
        scene.Host.Step();
        Assert.Equal("Crate Quest: watch to earn your reward", Shown(scene, "Picture", "Headline"));
        Assert.Matches("^Advertisement · Reward in [0-9]+ s$", Shown(scene, "FullScreen", "Countdown"));
    }

    /// <summary>The text of the advert screen's label of that name under its parent of that name.</summary>
    private static string Shown(PlayScene scene, string parent, string name) =>
        scene.Host.Scene.FindAll<Label>().Single(l => l.Owner.Name == name && l.Owner.Parent?.Name == parent && l.Owner.ActiveInHierarchy).Text;
}
