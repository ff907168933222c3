using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Board;

/// <summary>
/// What scripts see of the rules: the open dialogs with their buttons, the play screen's buttons (both with
/// rectangles a script can click), the hint markers and the tutorial's arrow. It reads the board through
/// its read-only face, beside the controller.
/// </summary>
public sealed class RulesObserver(IBoardView board) : Component, IObservableState
{
    public void WriteState(JsonObject state)
    {
        var hintNode = board.DialogNode;
        var device = Engine.Device;
        var rects = new DesignRects(Scene, device.ScreenWidth, device.ScreenHeight);
        var dialogs = new JsonArray();
        foreach (var dialog in hintNode.Children)
        {
            if (!dialog.IsDestroyed && dialog.ActiveSelf && DialogName(dialog) is { } name)
            {
                dialogs.Add((JsonNode)new JsonObject
                {
                    ["component"] = name,
                    ["panel"] = ShownPanel(dialog),
                    ["buttons"] = Buttons(dialog, rects, under: null),
                });
            }
        }

        state["dialogs"] = dialogs;
        state["buttons"] = hintNode.Parent is { } canvas ? Buttons(canvas, rects, under: hintNode) : new JsonArray();
        state["hintMarks"] = new JsonArray([.. CellsShowing("BloodHint").Select(Cell)]);
        state["arrow"] = CellsShowing("jiantou").Select(Cell).FirstOrDefault();
    }

    private static string? DialogName(SceneObject dialog) =>
        dialog.GetComponent<ResultBox>() is not null ? nameof(ResultBox)
        : dialog.GetComponent<ChargeBox>() is not null ? nameof(ChargeBox)
        : dialog.GetComponent<HintBox>() is not null ? nameof(HintBox)
        : dialog.GetComponent<GuideBox>() is not null ? nameof(GuideBox)
        : dialog.GetComponent<Teaching.RuleCard>() is not null ? nameof(Teaching.RuleCard)
        : null;

    /// <summary>The result dialog's panel by its field name, the tutorial's text panel while it types; the other dialogs show their one panel.</summary>
    private static string? ShownPanel(SceneObject dialog) => dialog.GetComponent<ResultBox>() is { } result
        ? result.winBox.ActiveSelf ? "winBox" : result.failBox.ActiveSelf ? "failBox" : null
        : dialog.GetComponent<GuideBox>() is { } guide ? guide.bg.ActiveSelf ? "bg" : null
        : "Panel";

    /// <summary>Every shown button below <paramref name="root"/>, leaving out the subtree <paramref name="under"/>.</summary>
    private static JsonArray Buttons(SceneObject root, DesignRects rects, SceneObject? under)
    {
        var buttons = new JsonArray();
        foreach (var obj in root.SelfAndDescendants())
        {
            if (obj.GetComponent<Button>() is null || !obj.ActiveInHierarchy || (under is not null && IsWithin(obj, under)))
            {
                continue;
            }

            buttons.Add((JsonNode)new JsonObject
            {
                ["name"] = obj.Name,
                ["rect"] = rects.Of(obj) is { } rect ? new JsonArray([.. rect.Select(v => (JsonNode)v)]) : null,
            });
        }

        return buttons;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static JsonNode Cell((int Row, int Column) cell) => new JsonArray(cell.Row, cell.Column);

    private IEnumerable<(int Row, int Column)> CellsShowing(string child)
    {
        for (var r = 0; r < board.BoardRows; r++)
        {
            for (var c = 0; c < board.BoardColumns; c++)
            {
                if (board.BrickAt(r, c).Owner.Find(child) is { ActiveSelf: true })
                {
                    yield return (r, c);
                }
            }
        }
    }
}
