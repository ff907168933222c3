using System.Globalization;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Storage;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Teaching;
using Cratewise.Levels.Solving;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Board;

/// <summary>
/// Teaching a rule the first time a level needs it: the shipped levels climb a ladder of reasoning (two
/// numbers together from level 4, the hidden count from level 9, several numbers from level 15, each
/// level's maps checked to stand in its band), so a level's id tells which rules its board cannot be won
/// without; a rule the player has not met yet gets its card over the board before play, once. A rule counts
/// as met when its card was closed; that is kept in the settings file's section "teaching", apart from the
/// four entries. The id decides at once, so a card comes at the same frame in every run of the same input.
/// It sits beside the controller and reads the board through its read-only face.
/// </summary>
public sealed class RuleTeaching(Buttom controller, TrialBoard trial, BoardWhy why) : Component
{
    public const string TeachingSectionName = "teaching";

    /// <summary>The rules that have a card, the easier first.</summary>
    private static readonly Rule[] Taught = [Rule.TwoNumbers, Rule.HiddenCount, Rule.SeveralNumbers];

    private readonly Queue<Rule> cardsToShow = new();

    /// <summary>The board the cards were chosen for (its first cell: a new board has new cells).</summary>
    private SceneObject? taughtBoard;

    private RuleCard? ruleCard;

    private readonly IBoardView board = controller;

    /// <summary>The rule card on screen, or null.</summary>
    public RuleCard? ShownRuleCard => ruleCard;

    /// <summary>The settings key that says a rule's card has been read.</summary>
    public static string MetKey(Rule rule) => TeachingTexts.Key(rule);

    /// <summary>Whether the player has read the card of a rule; one number at a time needs no card.</summary>
    public static bool HasMet(IKeyValueStore store, Rule rule) =>
        rule == Rule.OneNumber || store.Section(TeachingSectionName).GetInt(MetKey(rule), 0) == 1;

    /// <summary>The rules beyond one number at a time that a level's boards cannot be won without, the easier first.</summary>
    public static IEnumerable<Rule> Needed(int levelId)
    {
        foreach (var rule in Taught)
        {
            var needed = rule switch
            {
                Rule.TwoNumbers => levelId >= Ladder.TwoNumbersFrom,
                Rule.HiddenCount => Ladder.NeedsCount(levelId),
                _ => Ladder.Hardest(levelId) == Rule.SeveralNumbers,
            };
            if (needed)
            {
                yield return rule;
            }
        }
    }

    /// <summary>The card's button or Escape closed it: its rule is met, and the next card of this level may follow.</summary>
    public void RuleCardClosed(RuleCard card)
    {
        if (card != ruleCard)
        {
            return;
        }

        ruleCard = null;
        Engine.Store.Section(TeachingSectionName).SetInt(MetKey(card.Rule), 1);
        Engine.Log.Write("teaching: the card of " + MetKey(card.Rule) + " was read");
    }

    /// <summary>Per frame: choose a new board's cards, and show the first once nothing else holds the screen.</summary>
    public void Follow()
    {
        if (trial.Map is not null || board.BoardRows == 0)
        {
            return;
        }

        var firstCell = board.BrickAt(0, 0).Owner;
        if (firstCell != taughtBoard)
        {
            taughtBoard = firstCell;
            cardsToShow.Clear();
            foreach (var rule in Needed(board.LevelId))
            {
                if (!HasMet(Engine.Store, rule))
                {
                    cardsToShow.Enqueue(rule);
                }
            }
        }

        var tutorial = GetComponent<Guide>()?.Box;
        if (ruleCard is null && cardsToShow.Count > 0 && !board.IsHeroMoving && !controller.IsDialogOpen && !board.IsGameOver && tutorial is not { IsHintShown: true })
        {
            var rule = cardsToShow.Dequeue();
            var card = RuleCardTemplate.Build(rule);
            board.DialogNode.AddChild(card);
            ruleCard = card.RequireComponent<RuleCard>();
            ruleCard.InitInfo(controller, rule);
            why.HideWhy();
            Engine.Log.Write("teaching: level " + board.LevelId.ToString(CultureInfo.InvariantCulture) + " needs " + MetKey(rule) + ", met for the first time");
        }
    }
}
