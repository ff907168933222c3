using System.Text.Json.Nodes;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Storage;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Teaching;
using Cratewise.Game.Texts;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Board;

/// <summary>
/// Teaching a rule the first time a level needs it: each board is graded by the level tool beside the game
/// (the hardest rule its easiest win within the power cannot do without, and whether it must read the label),
/// and a rule the player has not met yet gets its card over the board, once. A rule counts as met when its
/// card was closed; that is kept in the settings file's section "teaching", apart from the four entries.
/// </summary>
public sealed partial class Buttom
{
    public const string TeachingSectionName = "teaching";

    /// <summary>How long grading a board may take; a shipped map needs a small part of it.</summary>
    private static readonly TimeSpan GradeBudget = TimeSpan.FromSeconds(10);

    /// <summary>The rules that have a card.</summary>
    private static readonly Rule[] Taught = [Rule.TwoNumbers, Rule.HiddenCount, Rule.SeveralNumbers];

    private readonly Queue<Rule> cardsToShow = new();

    /// <summary>The board whose grade was asked for (its first cell: a new board has new cells), and the grading.</summary>
    private SceneObject? gradedBoard;
    private Task<Verdict>? grading;

    private RuleCard? ruleCard;

    /// <summary>The rule card on screen, or null.</summary>
    public RuleCard? ShownRuleCard => ruleCard;

    /// <summary>The settings key that says a rule's card has been read.</summary>
    public static string MetKey(Rule rule) => TeachingTexts.Key(rule);

    /// <summary>Whether the player has read the card of a rule; one number at a time needs no card.</summary>
    public static bool HasMet(IKeyValueStore store, Rule rule) =>
        rule == Rule.OneNumber || store.Section(TeachingSectionName).GetInt(MetKey(rule), 0) == 1;

    /// <summary>The card's button or Escape closed it: its rule is met, and the next card of this level may follow.</summary>
    internal void RuleCardClosed(RuleCard card)
    {
        if (card != ruleCard)
        {
            return;
        }

        ruleCard = null;
        Engine.Store.Section(TeachingSectionName).SetInt(MetKey(card.Rule), 1);
        Engine.Log.Write("teaching: the card of " + MetKey(card.Rule) + " was read");
    }

    /// <summary>Per frame: grade a new board, and show the first card it needs once nothing else holds the screen.</summary>
    private void FollowTeaching()
    {
        if (Trial is not null || bricksList.Count == 0)
        {
            return;
        }

        if (bricksList[0][0] != gradedBoard)
        {
            gradedBoard = bricksList[0][0];
            cardsToShow.Clear();
            // A player who has read every card has nothing left to be taught: the board is not graded.
            var map = CurrentMap();
            grading = Taught.All(r => HasMet(Engine.Store, r)) ? null : Task.Run(() => new Solver().Solve(map, GradeBudget));
        }

        if (grading is { IsCompleted: true } done)
        {
            grading = null;
            foreach (var rule in Needed(done))
            {
                if (!HasMet(Engine.Store, rule))
                {
                    cardsToShow.Enqueue(rule);
                }
            }
        }

        var tutorial = GetComponent<Guide>()?.Box;
        if (ruleCard is null && cardsToShow.Count > 0 && !isHeroMoving && !IsDialogOpen && !isGameOver && tutorial is not { IsHintShown: true })
        {
            var rule = cardsToShow.Dequeue();
            var card = RuleCardTemplate.Build(rule);
            hintNode.AddChild(card);
            ruleCard = card.RequireComponent<RuleCard>();
            ruleCard.InitInfo(this, rule);
            HideWhy();
            Engine.Log.Write("teaching: this level needs " + MetKey(rule) + ", met for the first time");
        }
    }

    /// <summary>The rules beyond one number at a time that the board cannot be won without, the easier first.</summary>
    private List<Rule> Needed(Task<Verdict> done)
    {
        if (done.IsFaulted)
        {
            Engine.Log.Warn("teaching: the board could not be graded: " + done.Exception?.InnerException?.Message);
            return [];
        }

        if (done.Result.Grade is not { } grade)
        {
            return [];
        }

        var rules = new List<Rule>();
        if (grade.Hardest == Rule.SeveralNumbers && grade.Count != CountNeed.None)
        {
            rules.Add(Rule.HiddenCount);
        }

        if (grade.Hardest > Rule.OneNumber)
        {
            rules.Add(grade.Hardest);
        }

        return rules;
    }

    /// <summary>The state dump's "ruleCard": the rule of the card shown, its title and text; null while none is.</summary>
    private void WriteTeachingState(JsonObject state)
    {
        state["ruleCard"] = ruleCard is not { } card ? null : new JsonObject
        {
            ["rule"] = MetKey(card.Rule),
            ["title"] = GameTexts.Of(Engine).Get(TeachingTexts.CardKeys(card.Rule).Title),
            ["text"] = GameTexts.Of(Engine).Get(TeachingTexts.CardKeys(card.Rule).Text),
        };
    }
}
