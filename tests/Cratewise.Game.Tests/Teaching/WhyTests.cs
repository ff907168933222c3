/*
 * Asks for the "why" in a running play scene, by its button or by the W key, and checks what the
 * state dump and the board's outlines show. The answer is followed through its life: it appears,
 * goes on a second W, on a move or on Escape, and still marks the game as not clean after the win.
 * Both tests play level 4 of the two-number board, where the proof joins two numbers.
 */
using System.Text.Json.Nodes;
using Cratewise.Engine.Input;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Teaching;

public sealed class WhyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test and disposes it afterwards, so a test's
    /// folder goes with it.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void Why_outlines_the_box_two_numbers_prove_and_names_both_and_the_game_is_no_longer_clean()
    {
        var scene = TeachingBoards.Play(DialogClicks.OnLevel(4), data.Path);
        var power = scene.Controller.Power;

        scene.ClickScreenButton(WhyButton.Name);
        scene.Host.Step();

        var why = scene.State["why"]!;
        // The state gives zero-based map cells and the sentence gives screen cells. On this board
        // of 3 rows and 4 columns, box (1, 1) is named row 4 - 1 = 3, column 3 - 1 = 2.
        Assert.Equal("[1,1]", why["box"]!.ToJsonString());
        Assert.Equal("character", (string)why["holds"]!);
        Assert.Equal("twoNumbers", (string)why["rule"]!);
        Assert.Equal("[[0,3],[2,2]]", why["numbers"]!.ToJsonString());
        Assert.Equal(
            "The 1 at row 1, column 3 still needs 1 character, so the boxes it shares with the 2 at row 2, column 1 hold at most 1; "
            + "the 2 at row 2, column 1 needs more than that, so its other closed boxes take the rest: the box at row 3, column 2 hides a character.",
            (string)why["text"]!);
        // One outline for the box and two for the numbers make three.
        Assert.Equal(3, scene.Board.Children.Count(c => c.Name is "WhyBoxOutline" or "WhyNumberOutline" && c.ActiveSelf));
        Assert.False((bool)scene.State["clean"]!);
        Assert.Equal(power, scene.Controller.Power);
        Assert.All(scene.State["statuses"]!.AsArray().SelectMany(r => r!.AsArray()), s => Assert.NotEqual(3, (int)s!));

        // The key asks again: it takes the outline away; the hero setting off would too.
        scene.Host.PressKey(Key.W);
        scene.Host.Step();
        Assert.Null(scene.State["why"]);
        Assert.DoesNotContain(scene.Board.Children, c => c.Name == "WhyBoxOutline" && !c.IsDestroyed);

        // These two taps open both characters with the board's power of 2, so the win comes
        // without a recharge.
        scene.TapAndFinish(1, 1);
        scene.TapAndFinish(1, 2);
        scene.Host.RunUntil(() => scene.Dialogs().Contains("ResultBox"));
        scene.Host.Step();
        var game = scene.State["lastWin"]!["game"]!;
        Assert.False((bool)game["clean"]!);
        Assert.Equal(1, (int)scene.State["lastWin"]!["stars"]!);
    }

    [Fact]
    public void Why_goes_when_the_hero_sets_off_and_with_Escape()
    {
        var scene = TeachingBoards.Play(DialogClicks.OnLevel(4));
        scene.Host.PressKey(Key.W);
        scene.Host.Step();
        Assert.NotNull(scene.State["why"]);

        // The cell is open floor, so the tap makes the hero walk without opening a box. Two frames
        // are enough for the answer to go; FinishMove then ends the walk before W is pressed
        // again.
        scene.TapCell(2, 1);
        scene.Host.Step(2);

        Assert.Null(scene.State["why"]);

        // Escape takes a shown why away before it would leave the level.
        scene.FinishMove();
        scene.Host.PressKey(Key.W);
        scene.Host.Step();
        scene.Host.PressKey(Key.Escape);
        scene.Host.Step();
        Assert.Null(scene.State["why"]);
        // Still being in the play scene shows that this Escape was spent on the answer.
        Assert.Equal("GameScene", scene.Host.Scene.Name);
        Assert.DoesNotContain(scene.Controller.hintNode.Children, o => o.Name == "WhyCaption" && !o.IsDestroyed);
    }
}
