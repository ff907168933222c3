using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Teaching;

/// <summary>
/// The card that explains a rule the first time a level needs it. Its button or Escape closes it, and only a
/// closed card counts as read: a card the player never closed comes back on the next start.
/// </summary>
public sealed class RuleCard : Component
{
    private Buttom? controller;

    public Rule Rule { get; private set; }

    public void InitInfo(Buttom c, Rule rule)
    {
        controller = c;
        Rule = rule;
    }

    public void OnCloseBtn()
    {
        if (Owner.IsDestroyed)
        {
            return;
        }

        controller?.PlayClickBtnEffect();
        Owner.Destroy();
        controller?.Owner.GetComponent<RuleTeaching>()?.RuleCardClosed(this);
    }
}
