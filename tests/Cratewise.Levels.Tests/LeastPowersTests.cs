/*
 * Writes and reads the table of proved least powers, and checks when an entry applies. An answer
 * needs both the map's name and an unchanged board; the map's id plays no part. Text that is not a
 * table throws, while a single unusable entry is skipped.
 */
using System.Text.Json;
using Cratewise.Game.Board;
using Cratewise.Levels.Validating;

namespace Cratewise.Levels.Tests;

public sealed class LeastPowersTests
{
    private const string Board = """{"mapId":101,"maxRow":1,"maxColumn":3,"chargeNum":2,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,11,3]]}""";

    /// <summary>
    /// Only the id differs in the first row, so the stored 2 is found. The others swap two boxes,
    /// raise the charge to 3 or move the hero, and each of these changes voids the proof.
    /// </summary>
    [Theory]
    [InlineData("""{"mapId":7,"maxRow":1,"maxColumn":3,"chargeNum":2,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,11,3]]}""", 2)]
    [InlineData("""{"mapId":101,"maxRow":1,"maxColumn":3,"chargeNum":2,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,3,11]]}""", null)]
    [InlineData("""{"mapId":101,"maxRow":1,"maxColumn":3,"chargeNum":3,"heroPosX":0,"heroPosY":0,"bricksInfo":[[0,11,3]]}""", null)]
    [InlineData("""{"mapId":101,"maxRow":1,"maxColumn":3,"chargeNum":2,"heroPosX":0,"heroPosY":2,"bricksInfo":[[0,11,3]]}""", null)]
    public void A_least_is_given_only_for_the_board_it_was_proved_for_whatever_the_map_s_id(string played, int? least)
    {
        var table = LeastPowers.Parse(LeastPowers.ToText([("m", MapInfoData.Parse(Board), 2)]));

        Assert.Equal(least, table.Of("m", MapInfoData.Parse(played)));
        // The identical board under another name finds nothing.
        Assert.Null(table.Of("other", MapInfoData.Parse(Board)));
    }

    /// <summary>
    /// These are valid JSON of the wrong shape, a least of the wrong type, and JSON that breaks
    /// off. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("""{"m": {"least": "three"}}""")]
    [InlineData("{\"m\":")]
    public void Text_that_is_no_table_is_refused(string text) =>
        Assert.ThrowsAny<JsonException>(() => LeastPowers.Parse(text));

    [Fact]
    public void Entries_without_a_board_or_with_a_negative_least_are_passed_over()
    {
        // Entry a lacks a board and b has a negative least, so only c is counted.
        var table = LeastPowers.Parse("""{"a": {"least": 3}, "b": {"least": -1, "board": "x"}, "c": {"least": 3, "board": "x"}}""");

        Assert.Equal(1, table.Count);
    }
}
