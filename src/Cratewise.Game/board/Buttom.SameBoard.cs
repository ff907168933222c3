namespace Cratewise.Game.Board;

/// <summary>
/// The board being played, dealt again from its start: a level start like any other (counted and reported,
/// full power, every box closed), but on the same map instead of a newly chosen one.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>The map being played; null while none could be loaded.</summary>
    private MapInfoData? curMap;

    /// <summary>The next set-up deals <see cref="curMap"/> again instead of choosing a map.</summary>
    private bool isSameBoardNext;

    /// <summary>Starts the map being played again from its start. The result dialog calls it too.</summary>
    public void SameBoardGame()
    {
        isSameBoardNext = curMap is not null;
        RefreshMap();
    }

    /// <summary>The top band's button and R: refused while a move runs, a dialog is open or the level is over.</summary>
    public void OnSameBoardBtn()
    {
        PlayClickBtnEffect();
        if (CanDealSameBoard())
        {
            SameBoardGame();
        }
    }

    private bool CanDealSameBoard() => bricksList.Count > 0 && !isGameOver && !isHeroMoving && CanCameraDrag();
}
