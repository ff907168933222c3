/*
 * Checks when a rule card opens at the start of a level and when it counts as read. A test plays
 * level 4 on a key-value store, closes the card or leaves it open, then builds a second scene on
 * the same store, so what carries over has gone through that store. The level-to-rules ladder is
 * checked apart, without a scene.
 */
using Cratewise.Engine.Input;
using Cratewise.Game.Board;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Tests.Rules;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Tests.Teaching;

public sealed class RuleCardTests
{
    [Fact]
    public void A_level_that_needs_two_numbers_shows_its_card_once_and_after_Escape_closes_it_not_on_the_next_start()
    {
        var store = DialogClicks.OnLevel(4);
        var first = TeachingBoards.Play(store, teach: true);
        first.Host.Step();

        Assert.Equal("twoNumbers", (string)first.State["ruleCard"]!["rule"]!);
        Assert.Equal("RuleCard", first.Dialogs().Last());
        Assert.True(first.Controller.IsDialogOpen);

        // The card holds the board: a tap under it opens nothing.
        first.TapCell(1, 1);
        first.Host.Step(30);
        // The board starts with power 2, so an unchanged 2 shows that the tap spent nothing.
        Assert.Equal(2, first.Controller.Power);

        first.Host.PressKey(Key.Escape);
        first.Host.Step();
        Assert.Null(first.State["ruleCard"]);
        Assert.Equal("GameScene", first.Host.Scene.Name);
        // The read mark is a 1 in the teaching section; the next assertion keeps the rule's name
        // out of the store's own integer keys.
        Assert.Equal(1, store.Section(RuleTeaching.TeachingSectionName).GetInt(RuleTeaching.MetKey(Rule.TwoNumbers), 0));
        Assert.DoesNotContain(store.Ints.Keys, k => k.Contains("twoNumbers", StringComparison.OrdinalIgnoreCase));

        // Once read, the same rule does not come back: not on another board of this visit, nor on the next start.
        first.SetUpAgain();
        first.Host.Step(120);
        Assert.Null(first.State["ruleCard"]);
        var next = TeachingBoards.Play(store, teach: true);
        next.Host.Step(120);
        Assert.Null(next.State["ruleCard"]);
    }

    [Theory]
    [InlineData(3, "")]
    [InlineData(4, "twoNumbers")]
    [InlineData(9, "twoNumbers hiddenCount")]
    [InlineData(15, "twoNumbers hiddenCount severalNumbers")]
    public void A_level_needs_the_rules_of_its_band_of_the_ladder(int level, string rules) =>
        Assert.Equal(rules, string.Join(" ", RuleTeaching.Needed(level).Select(RuleTeaching.MetKey)));

    [Fact]
    public void A_card_left_open_comes_back_on_the_next_start()
    {
        // The first scene never closes its card, so the second must show it again: the click on
        // its close button needs an open card.
        var store = DialogClicks.OnLevel(4);
        var first = TeachingBoards.Play(store, teach: true);
        first.Host.Step();

        var next = TeachingBoards.Play(store, teach: true);
        next.Host.Step();
        next.ClickDialogButton("RuleCard", RuleCardTemplate.CloseButton);
        next.Host.Step();

        Assert.Null(next.State["ruleCard"]);
        Assert.False(next.Controller.IsDialogOpen);
    }
}
