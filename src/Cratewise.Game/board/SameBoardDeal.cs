using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Board;

/// <summary>
/// The board being played, dealt again from its start: a level start like any other (counted and reported,
/// full power, every box closed), but on the same map instead of a newly chosen one. It sits beside the
/// controller, hears which map each set-up chose, and reads the board through its read-only face.
/// </summary>
public sealed class SameBoardDeal : Component
{
    private readonly Buttom controller;
    private readonly IBoardView board;

    /// <summary>The map being played; null while none could be loaded.</summary>
    private MapInfoData? curMap;

    /// <summary>The next set-up deals <see cref="curMap"/> again instead of choosing a map.</summary>
    private bool isSameBoardNext;

    public SameBoardDeal(Buttom controller)
    {
        this.controller = controller;
        board = controller;
        controller.MapChosen += map => curMap = map;
    }

    /// <summary>The top band's button and R may deal it now: not while a move runs, a dialog is open or the level is over.</summary>
    public bool CanDeal => board.BoardRows > 0 && !board.IsGameOver && !board.IsHeroMoving && controller.CanCameraDrag();

    /// <summary>Starts the map being played again from its start. The result dialog calls it too.</summary>
    public void SameBoardGame()
    {
        isSameBoardNext = curMap is not null;
        controller.RefreshMap();
    }

    /// <summary>The top band's button and R: refused while a move runs, a dialog is open or the level is over.</summary>
    public void OnSameBoardBtn()
    {
        controller.PlayClickBtnEffect();
        if (CanDeal)
        {
            SameBoardGame();
        }
    }

    /// <summary>The set-up asks for the map to deal again: the map being played once, when asked for; null to choose one.</summary>
    public MapInfoData? TakeDeal()
    {
        var deal = isSameBoardNext ? curMap : null;
        isSameBoardNext = false;
        return deal;
    }
}
