/*
 * Runs the menu scene headlessly and checks music, quitting, and the way a start leads to the play
 * scene with or without an advert. Tests act through button clicks, key presses or direct calls on
 * the menu, step the host, then read the state dump, the key-value store, the audio history and
 * the recorded SDK and statistics calls. The play scene has an empty builder here, so reaching it
 * shows only in the scene's name.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Storage;
using Cratewise.Game.Flow;
using Cratewise.Game.Scenes;
using Cratewise.Game.Tests.Ads;
using FrameWork;

namespace Cratewise.Game.Tests.Flow;

[Collection(AdManagerCollection.Name)]
public sealed class MainSceneTests
{
    private readonly FlowRig rig;

    public MainSceneTests() => rig = new FlowRig(new MemoryKeyValueStore());

    /// <summary>
    /// Looked up at each use, because BackToMenu opens the scene a second time within one test.
    /// </summary>
    private MainScene Menu => rig.Host.Scene.Find<MainScene>()!;

    private JsonObject State => SceneState.Collect(rig.Host.Loop);

    private IEnumerable<string> SdkCalls => rig.Sdk.CallNames;

    /// <summary>
    /// The frame after opening lets the new scene run once before a test reads its state or clicks.
    /// </summary>
    private void OpenMenu()
    {
        rig.Host.Open(MainSceneBuilder.SceneName);
        rig.Host.Step();
    }

    /// <summary>Clicks a button of the menu where the state dump says it is, through the real input path.</summary>
    private void ClickButton(string name)
    {
        // The dump gives x, y, width and height, so a rectangle of 100, 40, 60, 20 is clicked at
        // its centre, 130, 50.
        var rect = State["buttons"]![name]!.AsArray().Select(v => (float)(double)v!).ToArray();
        rig.Host.Click(rect[0] + (rect[2] / 2f), rect[1] + (rect[3] / 2f));
    }

    /// <summary>Leaves the play scene stand-in for the menu, as the result dialog's exit does.</summary>
    private void BackToMenu()
    {
        // Fails here if the start before it never reached the play scene, so a later check cannot
        // pass on a menu that was never left.
        Assert.Equal(GameSceneBuilder.SceneName, rig.SceneName);
        OpenMenu();
    }

    [Fact]
    public void A_fresh_installation_plays_the_music_and_the_first_start_opens_the_game_at_once_reporting_enterGame()
    {
        OpenMenu();

        // Nothing is stored yet, so this is the default. Picture 0 belongs to music on and picture
        // 1 to music off.
        Assert.True((bool)State["isMusicOn"]!);
        Assert.Equal(0, (int)State["musicBtnPicture"]!);
        Assert.Equal(["play menu-music"], rig.Host.Audio.History);
        Assert.Equal(["StartButton", "MusicButton", "QuitButton", "RecordsButton", "CustomButton", "SettingsButton", "HowToPlayButton"], State["buttons"]!.AsObject().Select(p => p.Key));

        ClickButton("StartButton");
        rig.Host.Step();

        Assert.Equal(GameSceneBuilder.SceneName, rig.SceneName);
        Assert.Equal(["event enterGame"], rig.Statistics.Calls);
        Assert.True(Utils.haveEnterGame);
        // The first start of a run must not even ask whether an advert is ready.
        Assert.DoesNotContain(SdkCalls, c => c.StartsWith("IsInterstitialReady", StringComparison.Ordinal));
        Assert.Equal("stop menu-music", rig.Host.Audio.History[^1]);
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(10, false, true)]
    [InlineData(10, true, true)]
    public void Back_in_the_menu_a_start_shows_the_interstitial_only_above_five_level_starts(int gameCnt, bool ready, bool asked)
    {
        // A count of 5 is not above the limit and asks for nothing. A count of 10 asks, and the
        // ready flag then decides whether the advert is shown or the game opens directly.
        rig.Store.SetInt(PersistentEntries.GameCntKey, gameCnt);
        rig.Sdk.InterstitialReady = ready;
        OpenMenu();
        Menu.OnStartBtn();
        rig.Host.Step();
        // The first start skips the advert whatever the count, which is why the rule can be tested
        // only after a return to the menu.
        Assert.DoesNotContain(SdkCalls, c => c.StartsWith("IsInterstitialReady", StringComparison.Ordinal));

        BackToMenu();
        Assert.Contains("LoadInterstitial " + TestAccount.Interstitial, SdkCalls);
        // Drops the calls recorded so far, so the checks below see only those of the second start.
        rig.Sdk.ClearCalls();
        Menu.OnStartBtn();
        rig.Host.Step();

        Assert.Equal(asked, SdkCalls.Contains("IsInterstitialReady " + TestAccount.Interstitial));
        Assert.Equal(asked && ready, SdkCalls.Contains("ShowInterstitial " + TestAccount.Interstitial));
        if (asked && ready)
        {
            // The advert is up: the player stays on the menu until it closes.
            Assert.Equal(MainSceneBuilder.SceneName, rig.SceneName);
            // The scripted network does not close the advert by itself; the test raises the close
            // callback, and the steps after it carry out the scene change.
            rig.Sdk.Interstitial!.onInterstitialAdClose(TestAccount.Interstitial, ScriptedAdSdk.Info);
            rig.Host.Step(2);
        }

        Assert.Equal(GameSceneBuilder.SceneName, rig.SceneName);
        // Two starts have happened, yet the event is reported once per run.
        Assert.Equal(["event enterGame"], rig.Statistics.Calls);
    }

    [Fact]
    public void Switching_the_music_off_pauses_it_with_a_click_and_on_again_resumes_it_without_one()
    {
        OpenMenu();
        var music = Menu.bgAS;
        // Moves the music away from zero, so that a restart could not pass for a resume in the
        // position check below.
        rig.Host.RunSeconds(1.5);

        ClickButton("MusicButton");
        var pausedAt = music.PlayedSeconds;
        rig.Host.RunSeconds(1);

        Assert.True(music.IsPaused);
        Assert.Equal(1, Menu.clickBtnAS.PlayCount);
        Assert.Equal(1, (int)State["musicBtnPicture"]!);
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the check.
        Assert.Equal(0, rig.Store.GetInt(PersistentEntries.IsMusicOnKey, 1));

        ClickButton("MusicButton");

        // Still 1 from switching off: switching on makes no click sound.
        Assert.Equal(1, Menu.clickBtnAS.PlayCount);
        Assert.True(music.IsPlaying);
        // A resume leaves the play count at 1, where a new play would raise it.
        Assert.Equal(1, music.PlayCount);
        Assert.Equal(pausedAt, music.PlayedSeconds, 0.05f);
        Assert.Equal(0, (int)State["musicBtnPicture"]!);
        Assert.Equal(1, rig.Store.GetInt(PersistentEntries.IsMusicOnKey, 0));
        // Keeps only the music's entries, since the click sound is in the history too.
        Assert.Equal(["play menu-music", "pause menu-music", "resume menu-music"], rig.Host.Audio.History.Where(h => h.EndsWith("menu-music", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_menu_that_starts_silent_shows_music_off_and_switched_on_plays_the_music_from_its_start()
    {
        rig.Store.SetInt(PersistentEntries.IsMusicOnKey, 0);
        OpenMenu();

        Assert.False((bool)State["isMusicOn"]!);
        Assert.Equal(1, (int)State["musicBtnPicture"]!);
        // No clip is assigned while the menu is silent, so switching on has nothing to resume and
        // must play from the start.
        Assert.Null(Menu.bgAS.Clip);

        ClickButton("MusicButton");

        Assert.Equal(MenuMusicName, Menu.bgAS.Clip?.Name);
        Assert.Equal(0f, Menu.bgAS.PlayedSeconds, 0.05f);
        Assert.Equal(0, Menu.clickBtnAS.PlayCount);
        Assert.Equal(["play menu-music"], rig.Host.Audio.History);
    }

    [Fact]
    public void The_quit_button_ends_the_game_at_once()
    {
        OpenMenu();
        ClickButton("QuitButton");

        Assert.True(rig.Host.Context.IsQuitRequested);
    }

    [Theory]
    [InlineData("Enter", true)]
    [InlineData("ConfirmQuitButton", true)]
    [InlineData("Escape", false)]
    [InlineData("StayButton", false)]
    public void Escape_asks_before_quitting_and_the_question_is_answered_by_key_or_button(string answer, bool quits)
    {
        OpenMenu();
        rig.Host.PressKey(Engine.Input.Key.Escape);
        rig.Host.Step();

        Assert.False(rig.Host.Context.IsQuitRequested);
        Assert.True((bool)State["quitConfirm"]!);
        // The test data serves two purposes: names ending in Button are keys of the state dump,
        // the others are members of the Key enum.
        if (answer.EndsWith("Button", StringComparison.Ordinal))
        {
            ClickButton(answer);
        }
        else
        {
            rig.Host.PressKey(Enum.Parse<Engine.Input.Key>(answer));
        }

        rig.Host.Step();
        Assert.Equal(quits, rig.Host.Context.IsQuitRequested);
        if (!quits)
        {
            Assert.False((bool)State["quitConfirm"]!);

            // Asked again, the question comes back: staying did not spend it.
            rig.Host.PressKey(Engine.Input.Key.Escape);
            Assert.True((bool)State["quitConfirm"]!);
            Assert.False(rig.Host.Context.IsQuitRequested);
        }
    }

    private static string MenuMusicName => Scenes.Sounds.MenuMusic.Loop.Name;
}
