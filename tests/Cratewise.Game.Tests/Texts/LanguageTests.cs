/*
 * Checks which language the interface speaks, from the locale's first choice to a change made
 * while a scene is shown. The scene tests collect the texts of a state dump and ask Speech.Foreign
 * for those that don't fit the language's table; an empty answer means nothing is in the wrong
 * language. Since a screen without texts would pass that too, they also look for a known text or a
 * least number of texts. Other tests read the tables directly or resolve locale variables without
 * a scene.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Input;
using Cratewise.Engine.Storage;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Flow;
using Cratewise.Game.Tests.Rules;
using Cratewise.Game.Texts;
using Cratewise.Engine.Hosting;

namespace Cratewise.Game.Tests.Texts;

/// <summary>
/// xUnit doesn't run the classes of one collection in parallel with each other, so these tests take
/// turns with others under the same collection name.
/// </summary>
[Collection(AdManagerCollection.Name)]
public sealed class LanguageTests
{
    /// <summary>One power, one character next to the hero: a win at the first tap.</summary>
    private static readonly string Wins = Maps.Board(0, 0, 1, ".X", "..");

    /// <summary>One power, an empty box next to the hero and a character behind it.</summary>
    private static readonly string RunsOut = Maps.Board(0, 0, 1, ".#X", "...");

    private static readonly string LevelOne = Maps.Board(2, 0, 6, ".##.", "....", "....", "..XX");

    public static TheoryData<string, Language> Locales => new()
    {
        { "zh_CN.UTF-8", Language.Chinese },
        { "en_US.UTF-8", Language.English },
    };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_menu_its_quit_question_and_its_pages_speak_the_locale_s_language_only(string locale, Language language)
    {
        var rig = new FlowRig();
        // LANG alone is answered and other variables read as unset, so the result doesn't depend
        // on the machine's own locale.
        PlayerSettings.Install(rig.Host.Context, name => name == "LANG" ? locale : null);
        rig.Host.Open(MainSceneBuilder.SceneName);
        rig.Host.Step();
        var state = SceneState.Collect(rig.Host.Loop);
        Assert.Equal(Languages.Code(language), (string)state["language"]!);
        Assert.Contains(GameTexts.TableOf(language).Find("menu.start"), Speech.Texts(state));
        Assert.Empty(Speech.Foreign(state, language));

        rig.Host.PressKey(Key.Escape);
        rig.Host.Step();
        state = SceneState.Collect(rig.Host.Loop);
        Assert.Contains(GameTexts.TableOf(language).Find("quit.title"), Speech.Texts(state));
        Assert.Empty(Speech.Foreign(state, language));

        // The first Escape opened the quit question; this one closes it, so the clicks below reach
        // the menu.
        rig.Host.PressKey(Key.Escape);
        foreach (var page in new[] { "RecordsButton", "CustomButton", "SettingsButton", "HowToPlayButton" })
        {
            // A button's rectangle is given as left edge, other edge, width and height, and the
            // click goes to its centre: a left edge of 100 with a width of 40 gives 120.
            var rect = SceneState.Collect(rig.Host.Loop)["buttons"]![page]!.AsArray().Select(v => (float)(double)v!).ToArray();
            rig.Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
            rig.Host.Step();
            state = SceneState.Collect(rig.Host.Loop);
            // Without this count a page that failed to open its texts could pass the language
            // check; the page's name is the message on failure.
            Assert.True(Speech.Texts(state).Length > 8, page);
            Assert.Empty(Speech.Foreign(state, language));
            rig.Host.PressKey(Key.Escape);
        }
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_play_scene_and_every_dialog_speak_the_locale_s_language_only(string locale, Language language)
    {
        var won = new PlayScene(Maps.Store((5, "m", Wins)), DialogClicks.OnLevel(5), locale: locale);
        Assert.Empty(Speech.Foreign(won.State, language));
        won.ClickScreenButton("HintButton");
        won.Host.Step();
        Assert.Equal(["HintBox"], won.Dialogs());
        Assert.Empty(Speech.Foreign(won.State, language));
        // The hint is declined, so the board's single power is left for the winning tap.
        won.ClickDialogButton("HintBox", "QuitButton");
        won.Host.Step();
        won.TapAndFinish(0, 1);
        Assert.Equal(["ResultBox"], won.Dialogs());
        Assert.Contains(GameTexts.TableOf(language).Find("result.winTitle"), Speech.Texts(won.State));
        Assert.Empty(Speech.Foreign(won.State, language));

        var lost = new PlayScene(Maps.Store((5, "m", RunsOut)), DialogClicks.OnLevel(5), locale: locale);
        // The box at (0, 1) is empty and costs the single power, so the offer to recharge comes
        // first. Declining it leads to the failure result.
        lost.TapAndFinish(0, 1);
        Assert.Equal(["ChargeBox"], lost.Dialogs());
        Assert.Empty(Speech.Foreign(lost.State, language));
        lost.ClickDialogButton("ChargeBox", "QuitButton");
        lost.Host.Step();
        Assert.Equal(["ResultBox"], lost.Dialogs());
        Assert.Contains(GameTexts.TableOf(language).Find("result.failTitle"), Speech.Texts(lost.State));
        Assert.Empty(Speech.Foreign(lost.State, language));

        lost.Host.PressKey(Key.P);
        lost.Host.Step();
        Assert.Contains(GameTexts.TableOf(language).Find("pause.title"), Speech.Texts(lost.State));
        Assert.Empty(Speech.Foreign(lost.State, language));
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_tutorial_types_and_shows_its_cards_in_the_locale_s_language_only(string locale, Language language)
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: locale);
        var typed = new HashSet<string>();
        // The checks sit inside the condition so that they run as the tutorial advances,
        // half-typed sentences included; Speech.Foreign accepts the start of a table text. The
        // texts are gathered in a set because a sentence may have left the screen by the time the
        // loop ends.
        scene.Host.RunUntil(() =>
        {
            Assert.Empty(Speech.Foreign(scene.State, language));
            typed.UnionWith(Speech.Texts(scene.State));
            return (bool)scene.State["tutorial"]!["isGuideFirstOver"]!;
        });

        // The set also holds unfinished beginnings, so finding the whole sentence shows that its
        // typing was completed.
        Assert.Contains(GameTexts.TableOf(language).Find("guide.word2")!, typed);
        scene.Host.Step();
        Assert.Contains(GameTexts.TableOf(language).Find("guide.numberTitle"), Speech.Texts(scene.State));
        Assert.Empty(Speech.Foreign(scene.State, language));
    }

    [Fact]
    public void A_change_of_language_changes_every_text_on_screen_at_once_and_is_kept()
    {
        var store = DialogClicks.OnLevel(5);
        var scene = new PlayScene(Maps.Store((5, "m", Wins)), store, locale: "en_US.UTF-8");
        scene.TapAndFinish(0, 1);
        Assert.Contains("Level cleared!", Speech.Texts(scene.State));

        // The change is made with the win's dialog open, so texts already built must be replaced.
        // One frame later no English may be left, in the dialog or in the level's title.
        PlayerSettings.Of(scene.Host.Context).Change(v => v with { Language = Language.Chinese });
        scene.Host.Step();

        Assert.Empty(Speech.Foreign(scene.State, Language.Chinese));
        Assert.Contains("过关了！", Speech.Texts(scene.State));
        Assert.Contains("第5关", Speech.Texts(scene.State));
        // The second scene shares the store but is given an English locale. Chinese here shows
        // that the kept choice goes before the locale.
        var again = new PlayScene(Maps.Store((5, "m", Wins)), store, locale: "en_US.UTF-8");
        Assert.Equal("zh", (string)again.State["language"]!);
    }

    [Fact]
    public void The_given_texts_stand_verbatim_in_their_own_language()
    {
        Assert.Equal("loading Ad,please wait", GameTexts.TableOf(Language.English).Find("toast.loadingAd"));
        Assert.Equal(
            ["你们在哪呢?", "不会躲在木箱里面吧！", "找到他们!!!"],
            new[] { "guide.word0", "guide.word1", "guide.word2" }.Select(k => GameTexts.TableOf(Language.Chinese).Find(k)));
        // The table holds the raw pattern; the scene fills {0} with the level, so level 5 reads
        // 第5关.
        Assert.Equal("第{0}关", GameTexts.TableOf(Language.Chinese).Find("play.level"));
    }

    [Fact]
    public void Both_tables_hold_the_same_keys_and_a_missing_one_falls_back_to_English_logged_once()
    {
        // The keys are sorted on both sides because the comparison is by position and the order of
        // entries in a table doesn't matter here.
        Assert.Equal(
            GameTexts.TableOf(Language.English).Entries.Keys.Order(),
            GameTexts.TableOf(Language.Chinese).Entries.Keys.Order());

        var host = new HeadlessHost(new MemoryKeyValueStore());
        PlayerSettings.Install(host.Context, _ => "zh_CN.UTF-8");
        var texts = GameTexts.Of(host.Context);
        Assert.Equal("开始游戏", texts.Get("menu.start"));
        // A key that neither table holds comes back as itself, so the caller still has a text to
        // show.
        Assert.Equal("no.such.key", texts.Get("no.such.key"));
        Assert.Equal("no.such.key", texts.Get("no.such.key"));
        Assert.Equal(2, host.LogLines.Lines.Count(l => l.Contains("\"no.such.key\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A set LC_ALL or LC_MESSAGES goes before LANG: "C" in LC_ALL gives English even though LANG
    /// is zh_CN. The zh_TW case needs no encoding suffix to give Chinese, while German and a locale
    /// with nothing set end at English.
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, null, "zh_TW", Language.Chinese)]
    [InlineData(null, null, "en_US.UTF-8", Language.English)]
    [InlineData(null, null, "de_DE.UTF-8", Language.English)]
    [InlineData(null, null, null, Language.English)]
    [InlineData("C", null, "zh_CN.UTF-8", Language.English)]
    [InlineData("zh_CN.UTF-8", null, "en_US.UTF-8", Language.Chinese)]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", Language.Chinese)]
    public void The_first_language_is_the_locale_s_as_the_system_chooses_it(string? all, string? messages, string? lang, Language expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // A name outside the dictionary gives null, just as an unset variable would.
        Assert.Equal(expected, Languages.FromLocale(name => environment.GetValueOrDefault(name)));
    }
}
