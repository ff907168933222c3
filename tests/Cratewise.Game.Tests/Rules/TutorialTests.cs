/*
 * Checks the first level's tutorial: the hero's typed sentences, the arrow to an empty box, the
 * hints that follow, and what the player may do meanwhile. Tests start a PlayScene with the
 * Chinese locale, wait until a given piece of text is on show, act by tap or key, and read the
 * "tutorial" part of the scene's state. The isGuideFirstOver flag marks the end of the sentences;
 * the tests step one more frame before they use the arrow or the hints that come with it. Timing
 * expectations rest on the lengths of the three sentences.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Input;
using Cratewise.Game.Rules;
using Cratewise.Game.Tests.Board;

namespace Cratewise.Game.Tests.Rules;

public sealed class TutorialTests
{
    /// <summary>
    /// The sentences have 6, 10 and 7 characters. The tests slice them to name a half-typed stage
    /// and derive times from their lengths, so a changed text changes the expected timings as well.
    /// </summary>
    private const string First = "你们在哪呢?";
    private const string Second = "不会躲在木箱里面吧！";
    private const string Third = "找到他们!!!";

    /// <summary>The hero's sentences are typed in Chinese with these timings.</summary>
    private const string Chinese = "zh_CN.UTF-8";

    /// <summary>Level 1 with an empty box at (0, 1) and one beyond it, and characters far from the hero.</summary>
    private static readonly string LevelOne = Maps.Board(2, 0, 6, ".##.", "....", "....", "..XX");

    [Fact]
    public void The_sentences_are_typed_a_letter_each_0_1_s_and_end_5_3_s_after_the_first_with_the_arrow_and_the_number_hint()
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: Chinese);
        var texts = new List<(double Time, string? Text)>();
        var start = scene.Host.Time;
        // The 8 s limit ends the loop if the flag is never set; the checks below then fail instead
        // of the test hanging.
        while (scene.Host.Time - start < 8 && !(bool)Tutorial(scene)["isGuideFirstOver"]!)
        {
            Assert.False(scene.Controller.CanCameraDrag());
            var text = Tutorial(scene)["text"]?.GetValue<string>();
            // Stores a text only when it differs from the last one, so each entry carries the time
            // at which that text first appeared.
            if (texts.Count == 0 || texts[^1].Text != text)
            {
                texts.Add((scene.Host.Time, text));
            }

            scene.Host.Step();
        }

        var ended = scene.Host.Time;
        var typed = texts.Where(t => !string.IsNullOrEmpty(t.Text)).ToList();
        // Every prefix must appear once and in order, 23 in all, so a skipped letter or two
        // letters in one frame would fail.
        Assert.Equal(
            [.. Prefixes(First), .. Prefixes(Second), .. Prefixes(Third)],
            typed.Select(t => t.Text!));
        Assert.Equal(1.3, typed[0].Time - start, 1);
        Assert.Equal(0.1, typed[1].Time - typed[0].Time, 2);
        // Index 6 is the first letter of the second sentence and index 5 the last of the first:
        // 1.1 s is the pause plus one letter's step.
        Assert.Equal(1.1, typed[First.Length].Time - typed[First.Length - 1].Time, 2);
        // After their first letters the sentences need 0.5, 0.9 and 0.6 s, and three waits of 1.1
        // s follow them: 2.0 + 3.3 = 5.3.
        Assert.Equal(5.3, ended - typed[0].Time, 2);

        scene.Host.Step();
        Assert.True(scene.Controller.CanCameraDrag());
        Assert.Equal("[0,1]", scene.State["arrow"]!.ToJsonString());
        Assert.Equal("""["numberHint","clickBgDown"]""", Tutorial(scene)["hints"]!.ToJsonString());
        Assert.Null(Tutorial(scene)["text"]);

        // Closing the hint must leave the arrow in place.
        scene.ClickDialogButton("GuideBox", "clickBgDown");
        Assert.Equal("[]", Tutorial(scene)["hints"]!.ToJsonString());
        Assert.Equal("[0,1]", scene.State["arrow"]!.ToJsonString());
    }

    [Fact]
    public void A_tap_on_the_text_shows_a_half_typed_sentence_whole_and_a_tap_in_the_pause_after_it_does_nothing()
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: Chinese);
        scene.Host.RunUntil(() => Text(scene) == Second[..5]);

        scene.ClickDialogButton("GuideBox", "bg");
        Assert.Equal(Second, Text(scene));
        var shown = scene.Host.Time;

        // Half a second falls inside the 1.0 s pause. If this second tap skipped the pause, the
        // third sentence would start at about 0.5 s and the last assertion would fail.
        scene.Host.RunSeconds(0.5);
        scene.ClickDialogButton("GuideBox", "bg");
        Assert.Equal(Second, Text(scene));
        scene.Host.RunUntil(() => Text(scene) != Second);

        Assert.Equal(Third[..1], Text(scene));
        Assert.Equal(1.0, scene.Host.Time - shown, 1);
    }

    /// <summary>
    /// The wrong-box hint ends the camera lock but not the speech: typing and hints run side by
    /// side.
    /// </summary>
    [Fact]
    public void An_empty_box_on_level_1_shows_the_wrong_box_hint_and_frees_the_camera_while_the_typing_goes_on()
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: Chinese);
        scene.Host.RunUntil(() => !string.IsNullOrEmpty(Text(scene)));

        scene.TapAndFinish(0, 2);

        Assert.Equal("""["clickWrongHint","clickBgDown"]""", Tutorial(scene)["hints"]!.ToJsonString());
        Assert.False((bool)Tutorial(scene)["isNewGuild"]!);
        Assert.True(scene.Controller.CanCameraDrag());
        var typing = Text(scene);
        // Longer than the 1.1 s between two sentences, so the text must change even if a sentence
        // had just been completed.
        scene.Host.RunSeconds(1.2);
        Assert.NotEqual(typing, Text(scene));

        // The layer over the board takes the next tap and closes the hint; the tap after that reaches the board.
        scene.TapCell(1, 3);
        Assert.Equal("[]", Tutorial(scene)["hints"]!.ToJsonString());
        Assert.False(scene.Controller.isHeroMoving);
        scene.TapCell(1, 3);
        Assert.True(scene.Controller.isHeroMoving);
    }

    [Fact]
    public void The_last_power_spent_on_an_empty_box_opens_the_power_dialog_alone_without_the_wrong_box_hint_under_it()
    {
        // With a power of 1, the empty box at (0,1) both qualifies for the wrong-box hint and uses
        // up the power; the power dialog must win.
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(0, 0, 1, ".#", "..", ".X"))), locale: Chinese);
        scene.Host.RunUntil(() => !string.IsNullOrEmpty(Text(scene)));

        scene.TapAndFinish(0, 1);
        scene.Host.RunUntil(() => scene.Dialogs().Contains("ChargeBox"));

        Assert.Equal("[]", Tutorial(scene)["hints"]!.ToJsonString());
        scene.ClickDialogButton("ChargeBox", "QuitButton");
        Assert.Contains("ResultBox", scene.Dialogs());
        Assert.Equal("[]", Tutorial(scene)["hints"]!.ToJsonString());
    }

    [Fact]
    public void On_level_2_there_is_no_tutorial_and_an_empty_box_shows_nothing()
    {
        var store = DialogClicks.OnLevel(2);
        var scene = new PlayScene(Maps.Store((2, "m", LevelOne)), store, locale: Chinese);
        Assert.True(scene.Controller.CanCameraDrag());

        scene.TapAndFinish(0, 2);
        // The sentences would begin after 1.3 s and end 5.3 s later, at 6.6 s, so 7 s covers a
        // whole tutorial had one started.
        scene.Host.RunSeconds(7);

        Assert.DoesNotContain("GuideBox", scene.Dialogs());
        Assert.Null(scene.State["arrow"]);
        Assert.False((bool)Tutorial(scene)["isNewGuild"]!);
    }

    [Fact]
    public void A_tutorial_board_without_empty_boxes_ends_the_sentences_with_the_number_hint_and_no_arrow()
    {
        // There is no # on this board and so nothing for the arrow to point at, but the number
        // hint must still come.
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(0, 0, 3, "...", ".X."))), locale: Chinese);

        scene.Host.RunUntil(() => (bool)Tutorial(scene)["isGuideFirstOver"]!, maxFrames: 600);

        Assert.Null(scene.State["arrow"]);
        Assert.Contains("numberHint", Tutorial(scene)["hints"]!.AsArray().Select(h => h!.GetValue<string>()));
    }

    /// <summary>
    /// The box at (0,1) is opened early. With a second empty box the arrow moves on to (0,2);
    /// without one there is no arrow.
    /// </summary>
    [Theory]
    [InlineData(".##.", "[0,2]")]
    [InlineData(".#..", null)]
    public void A_box_opened_before_the_sentences_end_gets_no_arrow_and_the_two_hints_come_one_after_the_other(string firstRow, string? arrow)
    {
        var scene = new PlayScene(Maps.Store((1, "m", Maps.Board(2, 0, 6, firstRow, "....", "....", "..XX"))), locale: Chinese);
        scene.Host.RunUntil(() => !string.IsNullOrEmpty(Text(scene)));

        scene.TapAndFinish(0, 1);
        scene.Host.RunUntil(() => (bool)Tutorial(scene)["isGuideFirstOver"]!, maxFrames: 600);
        scene.Host.Step();

        Assert.Equal(arrow, scene.State["arrow"]?.ToJsonString());
        // The wrong-box hint is still open when the sentences end, so the number hint has to wait
        // behind it and appears only once the first is closed.
        Assert.Equal("""["clickWrongHint","clickBgDown"]""", Tutorial(scene)["hints"]!.ToJsonString());
        scene.ClickDialogButton("GuideBox", "clickBgDown");
        Assert.Equal("""["numberHint","clickBgDown"]""", Tutorial(scene)["hints"]!.ToJsonString());
        // The line that ties the number hint to the arrow is active only when there is an arrow.
        Assert.Equal(arrow is not null, scene.Host.Scene.Find<GuideBox>()!.numberHintArrowLine!.ActiveSelf);
        scene.ClickDialogButton("GuideBox", "clickBgDown");
        Assert.Equal("[]", Tutorial(scene)["hints"]!.ToJsonString());
    }

    [Fact]
    public void Keys_play_the_board_while_the_sentences_type_as_the_mouse_does_and_a_hint_takes_Enter_as_it_takes_a_tap()
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: Chinese);
        scene.Host.RunUntil(() => !string.IsNullOrEmpty(Text(scene)));

        // From the hero at (2, 0): up is a column on, right a row back.
        foreach (var key in new[] { Key.Up, Key.Right, Key.Right })
        {
            scene.Host.PressKey(key);
        }

        // The three keys lead from (2,0) to (2,1), (1,1) and (0,1).
        Assert.Equal((0, 1), scene.Cursor.Cell);
        scene.Host.PressKey(Key.Enter);
        Assert.True(scene.Controller.isHeroMoving);
        scene.FinishMove();
        scene.Host.Step();
        Assert.Equal("""["clickWrongHint","clickBgDown"]""", Tutorial(scene)["hints"]!.ToJsonString());

        // While the hint is open the arrow key must not move the cursor, and Enter must close the
        // hint without sending the hero off.
        scene.Host.PressKey(Key.Right);
        scene.Host.PressKey(Key.Enter);
        Assert.Equal("[]", Tutorial(scene)["hints"]!.ToJsonString());
        Assert.Equal((0, 1), scene.Cursor.Cell);
        Assert.False(scene.Controller.isHeroMoving);
    }

    [Fact]
    public void Escape_while_a_sentence_types_shows_it_whole_as_a_tap_on_it_does_and_stays_on_the_board()
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: Chinese);
        scene.Host.RunUntil(() => Text(scene) == Second[..5]);

        scene.Host.PressKey(Key.Escape);

        Assert.Equal(Second, Text(scene));
        // MainScene is not registered in this test, so an attempt to leave for the menu would be
        // seen in the log.
        Assert.DoesNotContain(scene.Log, l => l.Contains("no scene MainScene", StringComparison.Ordinal));
        // The tutorial must carry on to the third sentence after the Escape.
        scene.Host.RunUntil(() => Text(scene) == Third[..1]);
    }

    [Fact]
    public void The_hint_waits_while_the_hero_speaks_so_its_dialog_never_lies_over_the_speech_and_opens_once_he_is_done()
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: Chinese);
        scene.Host.RunUntil(() => Text(scene) == Second[..3]);

        // Button and key are both tried, since either could open the dialog.
        scene.ClickScreenButton("HintButton");
        scene.Host.PressKey(Key.H);
        scene.Host.Step();

        Assert.DoesNotContain(scene.State["dialogs"]!.AsArray(), d => (string)d!["component"]! == "HintBox");
        scene.Host.RunUntil(() => (bool)Tutorial(scene)["isGuideFirstOver"]!);
        scene.Host.Step();
        // The number hint that follows the speech is closed first, so that the button click is
        // made with no hint open.
        scene.ClickDialogButton("GuideBox", "clickBgDown");
        scene.ClickScreenButton("HintButton");
        Assert.Contains(scene.State["dialogs"]!.AsArray(), d => (string)d!["component"]! == "HintBox");
    }

    [Fact]
    public void The_why_waits_while_the_hero_speaks_as_the_hint_does()
    {
        var scene = new PlayScene(Maps.Store((1, "m", LevelOne)), locale: Chinese);
        scene.Host.RunUntil(() => Text(scene) == Second[..3]);

        // Each of the two asks alone: a second ask would take a shown outline away again.
        scene.ClickScreenButton("WhyButton");
        scene.Host.Step();
        Assert.Null(scene.State["why"]);
        scene.Host.PressKey(Key.W);
        scene.Host.Step();
        Assert.Null(scene.State["why"]);
        scene.Host.RunUntil(() => (bool)Tutorial(scene)["isGuideFirstOver"]!);
        scene.Host.Step();
        scene.ClickDialogButton("GuideBox", "clickBgDown");
        scene.ClickScreenButton("WhyButton");
        Assert.NotNull(scene.State["why"]);
    }

    private static JsonNode Tutorial(PlayScene scene) => scene.State["tutorial"]!;

    /// <summary>
    /// Null when the tutorial has no text; an empty string is also possible, which is why the waits
    /// test for both.
    /// </summary>
    private static string? Text(PlayScene scene) => Tutorial(scene)["text"]?.GetValue<string>();

    /// <summary>
    /// Starts at one letter, so the empty text is left out: "abc" gives "a", "ab", "abc".
    /// </summary>
    private static IEnumerable<string> Prefixes(string sentence) => Enumerable.Range(1, sentence.Length).Select(n => sentence[..n]);
}
