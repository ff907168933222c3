using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Game.Editor;

/// <summary>What scripts and tests see of the editor: the state dump and where a cell can be clicked.</summary>
public sealed partial class EditorButtom
{
    /// <summary>The buttons and fields whose design-space rectangles the state dump gives, by name.</summary>
    internal readonly Dictionary<string, SceneObject> controls = new(StringComparer.Ordinal);

    /// <summary>The log lines the panel shows.</summary>
    internal Func<IReadOnlyList<string>> shownLog = () => [];

    public void WriteState(JsonObject state)
    {
        foreach (var (name, field) in Fields())
        {
            state[name] = field.Text;
        }

        foreach (var (name, label) in new[] { nameof(curMapIdxText), nameof(curPowerText), nameof(curHeroPosText), nameof(curSizeText) }.Zip(Labels()))
        {
            state[name] = label.Text;
        }

        state["wrongFields"] = new JsonArray([.. Fields().Where(f => EditorFields.IsWrong(f.Field)).Select(f => (JsonNode)f.Name)]);
        state["cells"] = new JsonArray([.. bricksList.Select(cells => (JsonNode)new JsonArray([.. cells.Select(c => (JsonNode)Reading(c))]))]);
        state["clues"] = new JsonArray([.. bricksList.Select(cells => (JsonNode)new JsonArray([.. cells.Select(c => (JsonNode)ShownClue(c))]))]);
        var (row, column) = heroCell is null ? (heroPosX, heroPosY) : HeroCell();
        state["hero"] = heroCell is null ? null : new JsonArray(row, column);
        state["verdict"] = verdict is null ? null : English(verdict);
        state["figures"] = FiguresShown(Preferences.Language.English);
        state["checking"] = checking;
        state["stuckCells"] = new JsonArray([.. stuckCells.Select(s => (JsonNode)new JsonArray(s.Row, s.Column))]);
        var rects = new JsonObject();
        foreach (var (name, control) in controls)
        {
            rects[name] = new JsonArray([.. EditorFields.DesignRect(Scene, control).Select(v => (JsonNode)v)]);
        }

        state["rects"] = rects;
        state["log"] = new JsonArray([.. shownLog().Select(l => (JsonNode)l)]);
    }

    /// <summary>
    /// A point on the top of the cell's click box that a click reaches: the centre when nothing stands in
    /// front of it, otherwise the visible point nearest to it (a floor cell behind a crate shows its far part).
    /// </summary>
    public Vector3? CellWorldCenter(int row, int column)
    {
        if (row < 0 || row >= bricksList.Count || column < 0 || column >= bricksList[row].Count)
        {
            return null;
        }

        var box = bricksList[row][column].RequireComponent<Collider>();
        var bounds = box.LocalBounds;
        var world = box.Owner.WorldMatrix;
        var steps = new[] { 0f, -0.2f, 0.2f, -0.4f, 0.4f };
        var points = steps.SelectMany(fx => steps.Select(fz => new Vector2(fx, fz)))
            .OrderBy(p => p.LengthSquared())
            .Select(p => Vector3.Transform(new Vector3(bounds.Center.X + (p.X * bounds.Size.X), bounds.Max.Y, bounds.Center.Z + (p.Y * bounds.Size.Z)), world))
            .ToList();
        var camera = cameraObj?.GetComponent<Camera>();
        if (camera is null)
        {
            return points[0];
        }

        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            if (Picking.Raycast(Scene, camera.ScreenPointToRay(new Vector2(screen.X, screen.Y))) == box)
            {
                return point;
            }
        }

        return points[0];
    }

    internal SceneObject CellAt(int row, int column) => bricksList[row][column];

    /// <summary>The clue number the cell shows, 0 when it shows none.</summary>
    private static int ShownClue(SceneObject cell)
    {
        var label = cell.GetChild(LabelChild);
        return label.ActiveSelf ? int.Parse(label.RequireComponent<TextLabel3D>().Text, CultureInfo.InvariantCulture) : 0;
    }

    private IEnumerable<(string Name, InputField Field)> Fields() =>
    [
        (nameof(mapIdxText), mapIdxText), (nameof(mapWidthText), mapWidthText), (nameof(mapHeightText), mapHeightText),
        (nameof(mapPowerText), mapPowerText), (nameof(heroPosXText), heroPosXText), (nameof(heroPosYText), heroPosYText),
    ];

    private IEnumerable<Label> Labels() => [curMapIdxText, curPowerText, curHeroPosText, curSizeText];
}
