/*
 * Starts the play scene with a stored level outside 1 to 22 and checks that level 1 is played,
 * logged and counted, and that winning it stores 2. The values include both nearest neighbours of
 * the range, 0 and 23.
 */
using Cratewise.Game.Tests.Board;
using Cratewise.Game.Tests.Rules;

namespace Cratewise.Game.Tests.Flow;

public sealed class StoredLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(23)]
    [InlineData(int.MaxValue)]
    public void A_stored_level_that_is_no_level_plays_level_1_with_a_warning_and_a_win_advances_to_2(int stored)
    {
        var store = DialogClicks.OnLevel(stored);
        var scene = new PlayScene(Maps.Store((1, "first", Maps.Board(0, 0, 1, ".X", "..")), (2, "second", Maps.Board(0, 0, 1, ".X", ".."))), store);

        Assert.Equal(1, (int)scene.State["curGameLevelId"]!);
        Assert.Contains($"the stored curGameLevelId {stored} is not a level from 1 to 22; level 1 is played", scene.Log);
        Assert.Contains("startLevel 1", scene.Statistics.Calls);

        // The tapped box holds the board's only character, so this one move wins.
        scene.TapAndFinish(0, 1);

        Assert.Equal("winBox", scene.State["dialogs"]!.AsArray()[^1]!["panel"]!.GetValue<string>());
        Assert.Equal(2, store.GetInt("curGameLevelId", 0));
    }
}
