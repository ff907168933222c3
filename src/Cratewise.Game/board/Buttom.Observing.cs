using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Board;

/// <summary>What scripts and tests see of the level: the state dump, and where a cell can be tapped (<see cref="CellTapPoints"/>).</summary>
public sealed partial class Buttom
{
    /// <summary>Where each cell can be tapped, beside this controller; it reads the board through its read-only face.</summary>
    internal CellTapPoints tapPoints = null!;

    public void WriteState(JsonObject state)
    {
        state["curGameLevelId"] = curGameLevelId;
        state["chargeNum"] = chargeNum;
        state["maxChargeNum"] = maxChargeNum;
        state["enemyNumber"] = enemyNumber;
        state["isGameOver"] = isGameOver;
        state["isHeroMoving"] = isHeroMoving;
        state["curHeroRow"] = curHeroRow;
        state["curHeroColumn"] = curHeroColumn;
        state["isChargeBoxOver"] = isChargeBoxOver;
        state["isResultBoxOver"] = isResultBoxOver;
        state["isHintBoxOver"] = isHintBoxOver;
        state["mapName"] = curMapName;
        state["statuses"] = Rows(cell => cell.RequireComponent<Brick>().status);
        state["clues"] = Rows(cell => cell.RequireComponent<Brick>().ShownNumber());
        state["chargeNumberText"] = chargeNumberText.Text;
        state["enemyNumberText"] = enemyNumberText.Text;
        state["mapIdText"] = mapIdText.Text;
        state["pathList"] = new JsonArray((pathList ?? []).Select(n => (JsonNode)new JsonArray(n.x, n.y)).ToArray());
        var camera = cameraObj.WorldPosition;
        state["cameraPosition"] = new JsonArray(Math.Round(camera.X, 4), Math.Round(camera.Y, 4), Math.Round(camera.Z, 4));
        state["labels"] = LabelsJson();
        state["speedPercent"] = pace.PaceNow.SpeedPercent;
        state["rememberTaps"] = pace.PaceNow.RememberTaps;
        state["waitingTap"] = CellJson(pace.WaitingTap);
        state["ignoredTap"] = CellJson(pace.IgnoredTap);
        WriteViewState(state);
        WriteRecordState(state);
        WriteWhyState(state);
        WriteTeachingState(state);
    }

    /// <summary>A point on the top of what the cell shows that a tap reaches; null off the board.</summary>
    public Vector3? CellWorldCenter(int row, int column) => tapPoints.CellWorldCenter(row, column);

    private JsonArray Rows(Func<SceneObject, int> value) =>
        [.. bricksList.Select(cells => (JsonNode)new JsonArray([.. cells.Select(c => (JsonNode)value(c))]))];
}
