using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Board;

/// <summary>What scripts and tests see of the level: the state dump and where a cell can be tapped.</summary>
public sealed partial class Buttom
{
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
        WritePaceState(state);
        WriteViewState(state);
        WriteRecordState(state);
        WriteWhyState(state);
        WriteTeachingState(state);
    }

    /// <summary>
    /// A point on the top of what the cell shows (its box, or its floor) that a tap reaches: the centre
    /// when nothing stands in front of it, otherwise the visible point nearest to the centre.
    /// </summary>
    public Vector3? CellWorldCenter(int row, int column)
    {
        if (row < 0 || row >= bricksList.Count || column < 0 || column >= bricksList[row].Count)
        {
            return null;
        }

        var cell = bricksList[row][column];
        var box = cell.Find("Box");
        var top = box is { ActiveInHierarchy: true } ? box : cell;
        var points = TopPoints(top).ToList();
        var camera = Scene.Find<Camera>();
        if (camera is null)
        {
            return points[0];
        }

        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            var hit = Picking.Raycast(Scene, camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)));
            if (hit is not null && (hit.Owner == cell || hit.Owner.Parent == cell))
            {
                return point;
            }
        }

        return points[0];
    }

    /// <summary>Points of the top face of the object's tap box, the centre first, then outward.</summary>
    private static IEnumerable<Vector3> TopPoints(SceneObject obj)
    {
        var bounds = obj.RequireComponent<Collider>().LocalBounds;
        var world = obj.WorldMatrix;
        var steps = new[] { 0f, -0.2f, 0.2f, -0.4f, 0.4f };
        return steps.SelectMany(fx => steps.Select(fz => new Vector2(fx, fz)))
            .OrderBy(p => p.LengthSquared())
            .Select(p => Vector3.Transform(
                new Vector3(bounds.Center.X + (p.X * bounds.Size.X), bounds.Max.Y, bounds.Center.Z + (p.Y * bounds.Size.Z)), world));
    }

    private JsonArray Rows(Func<SceneObject, int> value) =>
        [.. bricksList.Select(cells => (JsonNode)new JsonArray([.. cells.Select(c => (JsonNode)value(c))]))];
}
