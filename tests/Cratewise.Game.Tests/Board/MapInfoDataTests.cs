/*
 * Pins down the text form of a level record and the check that decides whether a board can be
 * played. Parsing is tested by a round trip through ToText, then with shuffled, unknown and
 * missing keys, then with texts that must throw. A record that parses but breaks a rule of play
 * does not throw: PlayFault returns the reason as text, or null when there is none.
 */
using System.Text.Json;
using Cratewise.Game.Board;

namespace Cratewise.Game.Tests.Board;

public sealed class MapInfoDataTests
{
    /// <summary>
    /// The six numbers all differ, so two fields swapped in reading would show in the comparison.
    /// The hero's X is a row and Y a column: (1, 0) is the first cell of the second row.
    /// </summary>
    private const string EditorText = """{"mapId":5,"maxRow":2,"maxColumn":3,"chargeNum":4,"heroPosX":1,"heroPosY":0,"bricksInfo":[[3,0,11],[0,0,18]]}""";

    [Fact]
    public void The_editor_writes_keys_in_declaration_order_on_one_line_and_reads_its_own_text_back()
    {
        var map = MapInfoData.Parse(EditorText);

        // ToText ends its single line with a line feed, which the constant lacks.
        Assert.Equal(EditorText + "\n", map.ToText());
        Assert.Equal((5, 2, 3, 4, 1, 0), (map.mapId, map.maxRow, map.maxColumn, map.chargeNum, map.heroPosX, map.heroPosY));
        Assert.Equal([[3, 0, 11], [0, 0, 18]], map.bricksInfo);
    }

    [Fact]
    public void Keys_in_another_order_unknown_keys_and_missing_keys_read_as_the_editor_form_with_defaults()
    {
        var shuffled = MapInfoData.Parse("""
            { "bricksInfo": [[3, 0, 11], [0, 0, 18]], "heroPosY": 0, "author": "x", "heroPosX": 1,
              "extra": {"nested": [1, 2]}, "maxColumn": 3, "maxRow": 2, "mapId": 5, "chargeNum": 4 }
            """);
        var sparse = MapInfoData.Parse("""{"maxRow":1,"maxColumn":1,"bricksInfo":[[0]]}""");

        Assert.Equal(EditorText + "\n", shuffled.ToText());
        Assert.Equal((0, 0, 0, 0), (sparse.mapId, sparse.chargeNum, sparse.heroPosX, sparse.heroPosY));
        // A missing bricksInfo reads as an empty list; a null here would fail the assertion.
        Assert.Empty(MapInfoData.Parse("{}").bricksInfo);
    }

    /// <summary>
    /// Some of these are valid JSON: 2.5, an array and the literal null must be refused because
    /// they do not fit the record. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"maxRow":"2"}""")]
    [InlineData("""{"maxRow":2.5}""")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("""{"MaxRow":2} trailing""")]
    public void A_text_that_is_not_a_level_record_is_refused(string text) =>
        Assert.ThrowsAny<JsonException>(() => MapInfoData.Parse(text));

    /// <summary>
    /// The second argument is a fragment of the expected reason, and null means playable. Several
    /// size and row cases leave out chargeNum, which then reads as 0, yet the reason must still
    /// name the size or row fault.
    /// </summary>
    [Theory]
    [InlineData("""{"maxRow":2,"maxColumn":2,"chargeNum":1,"heroPosX":1,"heroPosY":1,"bricksInfo":[[0,0],[0,0]]}""", null)]
    [InlineData("""{"maxRow":2,"maxColumn":2,"chargeNum":0,"bricksInfo":[[0,0],[0,0]]}""", "the power is 0")]
    [InlineData("""{"maxRow":2,"maxColumn":2,"chargeNum":-3,"bricksInfo":[[0,0],[0,0]]}""", "the power is -3")]
    [InlineData("""{"maxRow":1,"maxColumn":2,"chargeNum":1,"bricksInfo":[[3,0]]}""", "the hero starts on a box")]
    [InlineData("""{"maxRow":1,"maxColumn":2,"chargeNum":1,"heroPosY":1,"bricksInfo":[[3,12]]}""", "the hero starts on a box")]
    [InlineData("""{"maxRow":31,"maxColumn":2,"chargeNum":1,"bricksInfo":[]}""", "neither size may pass 30")]
    [InlineData("""{"maxRow":1,"maxColumn":1000,"chargeNum":1,"bricksInfo":[]}""", "neither size may pass 30")]
    [InlineData("""{"maxRow":0,"maxColumn":2,"bricksInfo":[]}""", "at least 1")]
    [InlineData("""{"maxRow":2,"maxColumn":2,"bricksInfo":[[0,0]]}""", "holds 1 rows")]
    [InlineData("""{"maxRow":1,"maxColumn":2,"bricksInfo":null}""", "holds 0 rows")]
    [InlineData("""{"maxRow":2,"maxColumn":2,"bricksInfo":[[0,0],[0]]}""", "row 1 holds 1 codes")]
    [InlineData("""{"maxRow":2,"maxColumn":2,"bricksInfo":[[0,0],null]}""", "row 1 holds 0 codes")]
    [InlineData("""{"maxRow":2,"maxColumn":2,"chargeNum":1,"heroPosX":2,"bricksInfo":[[0,0],[0,0]]}""", "outside the board")]
    [InlineData("""{"maxRow":2,"maxColumn":2,"chargeNum":1,"heroPosY":-1,"bricksInfo":[[0,0],[0,0]]}""", "outside the board")]
    public void A_record_that_cannot_be_played_says_why(string text, string? fault)
    {
        var found = MapInfoData.Parse(text).PlayFault();

        if (fault is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(fault, found);
        }
    }
}
