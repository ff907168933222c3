/*
 * Walks through dialogs, menu, editor and settings with key presses alone and checks what each
 * press brings about. Press is the core: it sends Tab until the collected state reports the wanted
 * name as focused, then sends Enter, so a button that cannot be reached fails the test. Each key
 * is followed by a stepped frame before results are read, because the scene handles input while
 * stepping. Outcomes are read from open dialogs, the store, the settings and the texts in the
 * state.
 */
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Game.Flow;
using Cratewise.Game.Preferences;
using Cratewise.Game.Scenes;
using Cratewise.Game.Tests.Ads;
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Flow;
using Cratewise.Game.Tests.Rules;
using Cratewise.Game.Tests.Texts;

namespace Cratewise.Game.Tests.Preferences;

/// <summary>Every button reached and pressed with Tab, the arrows and Enter alone, through the real input path.</summary>
[Collection(AdManagerCollection.Name)]
public sealed class KeyboardTests
{
    /// <summary>
    /// The same tap on (0, 1) ends these boards differently: Wins brings up ResultBox, RunsOut
    /// brings up ChargeBox.
    /// </summary>
    private static readonly string Wins = Maps.Board(0, 0, 1, ".X", "..");
    private static readonly string RunsOut = Maps.Board(0, 0, 1, ".#X", "...");

    [Fact]
    public void Every_button_of_every_play_dialog_is_pressed_from_the_keyboard_alone()
    {
        var hint = new PlayScene(Maps.Store((5, "m", Wins)), DialogClicks.OnLevel(5));
        Press(hint.Host, "HintButton");
        Assert.Equal(["HintBox"], hint.Dialogs());
        Press(hint.Host, "TakeButton");
        // Only the request for the rewarded video is checked; the box is still open afterwards and
        // is closed by QuitButton.
        Assert.Contains("ShowRewardedVideo " + TestAccount.RewardHint, hint.Ads.CallNames);
        Press(hint.Host, "QuitButton");
        Assert.Empty(hint.Dialogs());

        hint.TapAndFinish(0, 1);
        Assert.Equal(["ResultBox"], hint.Dialogs());
        Press(hint.Host, "ContinueButton");
        Assert.Empty(hint.Dialogs());
        // Continuing after a win has moved the stored level from 5 to 6.
        Assert.Equal(6, hint.Store.GetInt("curGameLevelId", 0));

        var lost = new PlayScene(Maps.Store((5, "m", RunsOut)), DialogClicks.OnLevel(5));
        lost.TapAndFinish(0, 1);
        Assert.Equal(["ChargeBox"], lost.Dialogs());
        Press(lost.Host, "TakeButton");
        Assert.Contains("ShowRewardedVideo " + TestAccount.RewardCharge, lost.Ads.CallNames);
        // Declining the charge does not close everything but leads on to ResultBox, where the
        // level can be retried or left.
        Press(lost.Host, "QuitButton");
        Assert.Equal(["ResultBox"], lost.Dialogs());
        Press(lost.Host, "RetryButton");
        Assert.Empty(lost.Dialogs());
        Assert.Equal(2, lost.Store.GetInt("gameCnt", 0));

        // An empty main scene is registered so that ExitButton has somewhere to go. The change of
        // scene is checked only after one further step.
        lost.Host.Context.Scenes.Register(MainSceneBuilder.SceneName, _ => { });
        lost.TapAndFinish(0, 1);
        Press(lost.Host, "QuitButton");
        Press(lost.Host, "ExitButton");
        lost.Host.Step();
        Assert.Equal(MainSceneBuilder.SceneName, lost.Host.Scene.Name);
    }

    [Fact]
    public void A_level_is_won_and_played_on_with_the_keyboard_alone_and_the_settings_open_and_close_on_the_way()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Wins)), DialogClicks.OnLevel(5));
        // No button has to be focused here: with no dialog open, an arrow and Enter act on the
        // board itself.
        scene.Host.PressKey(Key.Up);
        scene.Host.Step();
        scene.Host.PressKey(Key.Enter);
        scene.FinishMove();
        scene.Host.Step();
        Assert.Equal(["ResultBox"], scene.Dialogs());

        // The settings open on top of the result box, and Escape must close only them, leaving
        // ResultBox to be continued from.
        scene.Host.PressKey(Key.O);
        scene.Host.Step();
        Press(scene.Host, "TextSize125Button");
        Escape(scene.Host);
        Assert.Equal(["ResultBox"], scene.Dialogs());
        Press(scene.Host, "ContinueButton");
        Assert.Empty(scene.Dialogs());
        // The text size chosen over the dialog has to survive the step to the next level.
        Assert.Equal(125, PlayerSettings.Of(scene.Host.Context).Values.TextSize);
    }

    [Fact]
    public void In_the_editor_Tab_reaches_the_fields_too_Enter_types_into_one_and_the_buttons_press()
    {
        using var editor = new Editor.EditorScene();
        // Enter on a focused field starts typing in it; a second Enter ends the typing and leaves
        // the focus on the field.
        Press(editor.Host, "mapIdxText");
        editor.Host.Type("12");
        editor.Host.Step();
        editor.Host.PressKey(Key.Enter);
        editor.Host.Step();
        Assert.Equal("12", editor.Text("mapIdxText"));
        Assert.Equal("mapIdxText", (string?)State(editor.Host)["focus"]);

        Press(editor.Host, "mapWidthText");
        editor.Host.Type("3");
        // Tab must work while a field is being typed in, moving straight on to the height field.
        // The 2 typed there, though not pressed into first, has to arrive as the height.
        editor.Host.PressKey(Key.Tab);
        editor.Host.Step();
        Assert.Equal("mapHeightText", (string?)State(editor.Host)["focus"]);
        editor.Host.Type("2");
        editor.Host.PressKey(Key.Enter);
        editor.Host.Step();
        Press(editor.Host, "NewMapInfoBtn");
        // Width 3 and height 2 were typed, and the length of Cells matches the height.
        Assert.Equal(2, editor.Cells.Length);
    }

    [Fact]
    public void The_menu_s_buttons_its_quit_question_and_the_pages_answer_the_keyboard_and_Escape_closes_the_top_page_first()
    {
        var rig = new FlowRig();
        rig.Host.Open(MainSceneBuilder.SceneName);
        rig.Host.Step();

        Press(rig.Host, "SettingsButton");
        Assert.Contains("Language", Speech.Texts(State(rig.Host)));
        Press(rig.Host, "HowToPlayButton");
        Assert.Contains("How to play", Speech.Texts(State(rig.Host)));
        // The help page hides the settings' texts while it is on top; Escape takes away just that
        // page and they return.
        Assert.DoesNotContain("Language", Speech.Texts(State(rig.Host)));
        Escape(rig.Host);
        Assert.Contains("Language", Speech.Texts(State(rig.Host)));
        Press(rig.Host, "CloseButton");
        Assert.DoesNotContain("Language", Speech.Texts(State(rig.Host)));
        // Closing a page must not also raise the quit question, which Escape brings up once no
        // page is left.
        Assert.False((bool)State(rig.Host)["quitConfirm"]!);

        Press(rig.Host, "HowToPlayButton");
        Assert.Contains("Keys", string.Concat(Speech.Texts(State(rig.Host))));
        Press(rig.Host, "CloseButton");
        Assert.DoesNotContain("Keys", string.Concat(Speech.Texts(State(rig.Host))));
        // After the page closes, one frame passes before the focus is expected back on the button
        // that opened it.
        rig.Host.Step();
        Assert.Equal("HowToPlayButton", (string?)State(rig.Host)["focus"]);

        Escape(rig.Host);
        Assert.True((bool)State(rig.Host)["quitConfirm"]!);
        Press(rig.Host, "StayButton");
        Assert.False((bool)State(rig.Host)["quitConfirm"]!);
        Escape(rig.Host);
        Press(rig.Host, "ConfirmQuitButton");
        Assert.True(rig.Host.Context.IsQuitRequested);
    }

    [Fact]
    public void On_the_settings_page_every_choice_is_made_from_the_keyboard_seen_at_once_and_kept()
    {
        // The English locale makes Chinese a real change, and later shows that the stored choice
        // outranks the locale.
        var scene = new PlayScene(Maps.Store((5, "m", Wins)), DialogClicks.OnLevel(5), locale: "en_US.UTF-8");
        scene.Host.PressKey(Key.O);
        scene.Host.Step();
        Assert.True(scene.Controller.IsDialogOpen);

        Press(scene.Host, "ChineseButton");
        Assert.Empty(Speech.Foreign(scene.State, Language.Chinese));
        // Two presses leave the music at 80 and one leaves the effects at 90. MotionOnButton turns
        // reduced motion on, as the expected values show.
        foreach (var button in new[] { "MusicDownButton", "MusicDownButton", "EffectsDownButton", "PaletteHighContrastButton", "TextSize150Button", "MotionOnButton" })
        {
            Press(scene.Host, button);
        }

        var chosen = new SettingsValues
        {
            Language = Language.Chinese, MusicVolume = 80, EffectsVolume = 90, Palette = Palette.HighContrast, TextSize = 150, ReducedMotion = true,
        };
        // The whole set of values is compared, so a press that altered some other setting would
        // fail too.
        Assert.Equal(chosen, PlayerSettings.Of(scene.Host.Context).Values);
        Assert.Equal(1.5f, scene.Host.Context.TextScale);
        Press(scene.Host, "Speed150Button");
        Press(scene.Host, "KeepTapsButton");
        Assert.Equal(new PaceSettings(150, true), scene.Pace.PaceNow);
        Press(scene.Host, "CloseButton");
        Assert.False(scene.Controller.IsDialogOpen);

        // A second scene on the same store stands in for a restart: what it shows can only have
        // come from what was saved.
        var again = new PlayScene(Maps.Store((5, "m", Wins)), scene.Store, locale: "en_US.UTF-8");
        Assert.Equal(chosen, PlayerSettings.Of(again.Host.Context).Values);
        Assert.Equal("zh", (string)again.State["language"]!);
    }

    [Fact]
    public void Over_the_board_the_arrows_stay_the_cursor_s_while_Tab_reaches_the_top_band_buttons()
    {
        var scene = new PlayScene(Maps.Store((5, "m", Wins)), DialogClicks.OnLevel(5));
        // While the board is in front, an arrow must not give any button the focus; once the
        // settings are open, an arrow leaves something focused.
        scene.Host.PressKey(Key.Right);
        scene.Host.Step();
        Assert.Null(scene.State["focus"]);

        Press(scene.Host, "SettingsButton");
        Assert.True(scene.Controller.IsDialogOpen);
        scene.Host.PressKey(Key.Down);
        scene.Host.Step();
        Assert.NotNull(scene.State["focus"]);
        Escape(scene.Host);
        Assert.False(scene.Controller.IsDialogOpen);
        // Escape closed the page without leaving the play scene.
        Assert.Equal(GameSceneBuilder.SceneName, scene.Host.Scene.Name);
    }

    private static System.Text.Json.Nodes.JsonObject State(HeadlessHost host) => SceneState.Collect(host.Loop);

    private static void Escape(HeadlessHost host)
    {
        host.PressKey(Key.Escape);
        host.Step();
    }

    /// <summary>Tabs to the named button (failing when it cannot be reached) and presses Enter on it.</summary>
    private static void Press(HeadlessHost host, string button)
    {
        // Focus is checked before Tab is sent, so a button already focused gets Enter at once. Up
        // to 41 Tabs are allowed; the next one fails and lists the stops visited, which keeps an
        // unreachable button from looping forever.
        var seen = new List<string?>();
        while ((string?)State(host)["focus"] != button)
        {
            host.PressKey(Key.Tab);
            host.Step();
            var focus = (string?)State(host)["focus"];
            Assert.False(seen.Count > 40, "Tab never reaches " + button + " among " + string.Join(", ", seen));
            seen.Add(focus);
        }

        host.PressKey(Key.Enter);
        host.Step();
    }
}
