/*
 * Answers questions about the board from the controller's current fields, so a value can change
 * between two reads. The scene objects and the route are handed out live, while BoardMap builds a
 * new map.
 */
using System.Numerics;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Movement;

namespace Cratewise.Game.Board;

/// <summary>The board's read-only face, for the components beside it and for drivers and checkers outside the scene.</summary>
public sealed partial class Buttom : IBoardView
{
    public int BoardRows => bricksList.Count;

    /// <summary>
    /// Taken from the first row; an empty board gives 0 instead of an index error.
    /// </summary>
    public int BoardColumns => bricksList.Count == 0 ? 0 : bricksList[0].Count;

    /// <summary>The cell the hero stands on, or the end of the run it is walking.</summary>
    public (int Row, int Column) HeroCell => (curHeroRow, curHeroColumn);

    public int Power => chargeNum;

    public int MaxPower => maxChargeNum;

    public int HiddenCharacters => enemyNumber;

    /// <summary>
    /// After a won level this is already the next id, while LevelText still names the won one.
    /// </summary>
    public int LevelId => curGameLevelId;

    public string? MapName => curMapName;

    public SceneObject DialogNode => hintNode;

    bool IBoardView.IsHeroMoving => isHeroMoving;

    bool IBoardView.IsGameOver => isGameOver;

    bool IBoardView.IsChargeBoxOver => isChargeBoxOver;

    bool IBoardView.IsResultBoxOver => isResultBoxOver;

    bool IBoardView.IsHintBoxOver => isHintBoxOver;

    /// <summary>
    /// Written in OnFrame, so it can trail Power until the next frame.
    /// </summary>
    string IBoardView.PowerText => chargeNumberText.Text;

    string IBoardView.HiddenText => enemyNumberText.Text;

    string IBoardView.LevelText => mapIdText.Text;

    IReadOnlyList<Grid.NodeItem>? IBoardView.Route => pathList;

    SceneObject IBoardView.CameraObject => cameraObj;

    SceneObject? IBoardView.HeroObject => hero;

    int IBoardView.CodeAt(int row, int column) => bricksInfo[row][column];

    /// <summary>
    /// Gives full power and oriHeroRow/oriHeroColumn, not the present state; rows are copied, so
    /// editing the result leaves bricksInfo alone.
    /// </summary>
    MapInfoData IBoardView.BoardMap() => new()
    {
        maxRow = maxRow,
        maxColumn = maxColumn,
        chargeNum = maxChargeNum,
        heroPosX = oriHeroRow,
        heroPosY = oriHeroColumn,
        bricksInfo = [.. bricksInfo.Select(row => row.ToList())],
    };

    public Brick BrickAt(int row, int column) => bricksList[row][column].RequireComponent<Brick>();

    /// <summary>
    /// Searches from HeroCell, row as x and column as y; throws before OnFirstRun has set
    /// findPathController.
    /// </summary>
    public List<Grid.NodeItem> RouteTo(int row, int column) =>
        findPathController!.FindingPath(new Vector3(curHeroRow, curHeroColumn, 0f), new Vector3(row, column, 0f), bricksList);
}
