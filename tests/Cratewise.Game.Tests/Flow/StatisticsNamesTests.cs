/*
 * Fixes the event names sent to the statistics, comparing them with literals so that a changed
 * name fails.
 */
using Cratewise.Game.Flow;

namespace Cratewise.Game.Tests.Flow;

public sealed class StatisticsNamesTests
{
    /// <summary>
    /// The id follows the prefix without padding or separator: 5 gives enterlevel5, 22 gives
    /// enterlevel22.
    /// </summary>
    [Theory]
    [InlineData(1, "enterlevel1", "passlevel1")]
    [InlineData(5, "enterlevel5", "passlevel5")]
    [InlineData(22, "enterlevel22", "passlevel22")]
    public void Level_event_names_end_in_the_plain_id(int id, string enter, string pass)
    {
        Assert.Equal(enter, StatisticsNames.EnterLevel(id));
        Assert.Equal(pass, StatisticsNames.PassLevel(id));
    }

    [Fact]
    public void Game_event_names_are_the_ones_the_reports_know()
    {
        Assert.Equal("loadingGame", StatisticsNames.LoadingGame);
        Assert.Equal("enterGame", StatisticsNames.EnterGame);
    }
}
