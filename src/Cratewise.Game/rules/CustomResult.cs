using Cratewise.Engine.Scenes;
using Cratewise.Game.Custom;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Rules;

/// <summary>
/// The result dialog of a custom game speaks of the board, not of a level: its size and the seed that makes it
/// again, and instead of the next level a new board of that size or the same board once more.
/// </summary>
public sealed class CustomResult : Component
{
    public LocalText winTitle = null!;
    public LocalText winMessage = null!;
    public LocalText failMessage = null!;

    /// <summary>The buttons of a level's result, on both panels.</summary>
    public List<SceneObject> levelButtons = [];

    /// <summary>The buttons of a custom game's result, in their place.</summary>
    public List<SceneObject> customButtons = [];

    /// <summary>Shows the texts and buttons of a custom game for <paramref name="board"/>, or of a level when null.</summary>
    public void Show(CustomBoard? board)
    {
        levelButtons.ForEach(b => b.SetActive(board is null));
        customButtons.ForEach(b => b.SetActive(board is not null));
        if (board is null)
        {
            return;
        }

        var choice = board.Choice;
        winTitle.Show("result.customWinTitle");
        winMessage.Show("result.customWinMessage", choice.Rows, choice.Columns, board.Seed, choice.Characters);
        failMessage.Show("result.customFailMessage", choice.Rows, choice.Columns, board.Seed);
    }
}
