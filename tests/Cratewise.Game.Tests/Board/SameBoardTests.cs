/*
 * Checks that the player can have the current map dealt again, by key, by the top band's button or
 * from the result dialog after a loss. Each test plays on a small hand-drawn board and compares
 * the map name, power and cell statuses before and after. Where several maps are stored they share
 * one layout, so only the map name can tell the same map from another.
 */
using Cratewise.Engine.Input;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Board;

public sealed class SameBoardTests
{
    /// <summary>One power, an empty box next to the hero and a character behind it.</summary>
    private static readonly string PowerRunsOut = Maps.Board(0, 0, 1, ".#X", "...");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void R_or_the_top_band_button_deals_the_same_map_again_as_a_new_level_start_with_full_power_and_nothing_open(bool key)
    {
        var board = Maps.Board(1, 0, 4, ".#X#", "..##", ".X#.");
        var scene = new PlayScene(Maps.Store((4, "a", board), (4, "b", board), (4, "c", board)), DialogClicks.OnLevel(4));
        var map = scene.State["mapName"]!.GetValue<string>();
        var dealt = scene.Statuses;
        var starts = scene.Store.GetInt("gameCnt", 0);
        scene.TapAndFinish(0, 1);
        // Opening the box costs one of the 4 power and leaves its status at 0, so the new deal has
        // something to undo.
        Assert.Equal((3, 0), (scene.Controller.Power, scene.Statuses[0][1]));

        if (key)
        {
            scene.Host.PressKey(Key.R);
        }
        else
        {
            scene.ClickScreenButton(ViewButtons.SameBoard);
        }

        scene.Host.Step();
        Assert.Equal(map, scene.State["mapName"]!.GetValue<string>());
        Assert.Equal(dealt, scene.Statuses);
        Assert.Equal((4, 4, (1, 0)), (scene.Controller.Power, scene.Controller.MaxPower, scene.Controller.HeroCell));
        // A new deal counts as a fresh start of the level, both in the stored game count and in
        // the statistics, where the first set-up gave the other startLevel call.
        Assert.Equal(starts + 1, scene.Store.GetInt("gameCnt", 0));
        Assert.Equal(2, scene.Statistics.Calls.Count(c => c == "startLevel 4"));
    }

    [Fact]
    public void R_waits_for_the_move_to_end()
    {
        var scene = new PlayScene(Maps.Store((4, "a", Maps.Board(1, 0, 4, ".#X#", "..##", ".X#."))), DialogClicks.OnLevel(4));
        scene.TapCell(0, 1);
        // Three frames are enough to have the hero on its way but not arrived, so the key comes in
        // the middle of the move.
        scene.Host.Step(3);

        scene.Host.PressKey(Key.R);
        scene.FinishMove();

        // Had R dealt the board again, the box would be closed and the power back at 4.
        Assert.Equal(BrickStatus.Open, scene.Statuses[0][1]);
        Assert.Equal(3, scene.Controller.Power);
    }

    [Fact]
    public void Beside_retry_after_a_loss_the_same_board_button_deals_the_lost_map_again_where_retry_deals_another()
    {
        var maps = Maps.Store((5, "a", PowerRunsOut), (5, "b", PowerRunsOut), (5, "c", PowerRunsOut));
        var scene = new PlayScene(maps, DialogClicks.OnLevel(5));
        // This empty box takes the only power while the character is still hidden, so the offer of
        // more power comes up; quitting it loses the game and brings the result dialog.
        scene.TapAndFinish(0, 1);
        scene.ClickDialogButton("ChargeBox", "QuitButton");
        scene.Host.Step();
        var lost = scene.State["mapName"]!.GetValue<string>();

        scene.ClickDialogButton("ResultBox", "SameBoardButton");
        scene.Host.Step();

        Assert.Empty(scene.Dialogs());
        // The power is back at 1 and the box is closed again. The name carries the proof, since
        // another of the three maps would match on the rest.
        Assert.Equal((lost, 1, BrickStatus.EmptyBox), (scene.State["mapName"]!.GetValue<string>(), scene.Controller.Power, scene.Statuses[0][1]));
        Assert.False(scene.Controller.isGameOver);
    }
}
