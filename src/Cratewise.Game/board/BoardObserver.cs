/*
 * Turns the running level into one JSON object that scripts and tests can read by key. WriteState
 * fills the caller's object with the board's own values first, then hands it to helpers that each
 * add their own keys, so their order does not matter. CellJson and Rows give cells and grids one
 * shape throughout: a cell is [row, column] or null, a grid is an array of rows. Keys are written
 * even when there is nothing to tell, mostly as null, so a reader can tell "nothing now" from a
 * misspelt key.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Cameras;
using Cratewise.Game.Records;
using Cratewise.Game.Teaching;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Board;

/// <summary>
/// What scripts and tests see of the level: the counts, flags and cells of the board, its labels, the
/// camera's view, the pointer's and the cursor's cells, the marks, the pace, the record, the "why" and the
/// rule card. It reads the board through its read-only face and the components beside the controller.
/// </summary>
public sealed class BoardObserver(IBoardView board, PlayRecord record, BoardWhy why, RuleTeaching teaching, PlayPace pace, RoutePreview preview, KeyboardCursor cursor, BoardMarks marks, CellTapPoints tapPoints)
    : Component, IObservableState
{
    /// <summary>
    /// Kept between writes and filled again by Gather each time the labels are written.
    /// </summary>
    private readonly NumberSight sight = new();

    public void WriteState(JsonObject state)
    {
        var (heroRow, heroColumn) = board.HeroCell;
        state["curGameLevelId"] = board.LevelId;
        state["chargeNum"] = board.Power;
        state["maxChargeNum"] = board.MaxPower;
        state["enemyNumber"] = board.HiddenCharacters;
        state["isGameOver"] = board.IsGameOver;
        state["isHeroMoving"] = board.IsHeroMoving;
        state["curHeroRow"] = heroRow;
        state["curHeroColumn"] = heroColumn;
        state["isChargeBoxOver"] = board.IsChargeBoxOver;
        state["isResultBoxOver"] = board.IsResultBoxOver;
        state["isHintBoxOver"] = board.IsHintBoxOver;
        state["mapName"] = board.MapName;
        state["statuses"] = Rows((r, c) => board.BrickAt(r, c).status);
        state["clues"] = Rows((r, c) => board.BrickAt(r, c).ShownNumber());
        // The texts as the board gives them, beside the numbers above, so a test can compare the
        // two.
        state["chargeNumberText"] = board.PowerText;
        state["enemyNumberText"] = board.HiddenText;
        state["mapIdText"] = board.LevelText;
        // No route gives an empty array, not null.
        state["pathList"] = new JsonArray([.. (board.Route ?? []).Select(n => (JsonNode)new JsonArray(n.x, n.y))]);
        var camera = board.CameraObject.WorldPosition;
        // Rounded to four decimals, so tiny float differences do not show up as changes.
        state["cameraPosition"] = new JsonArray(Math.Round(camera.X, 4), Math.Round(camera.Y, 4), Math.Round(camera.Z, 4));
        state["labels"] = LabelsJson();
        WritePaceState(state);
        WriteViewState(state);
        WriteRecordState(state);
        WriteWhyState(state);
        WriteTeachingState(state);
    }

    private static JsonNode? CellJson((int Row, int Column)? cell) => cell is { } at ? new JsonArray(at.Row, at.Column) : null;

    /// <summary>
    /// Asks for each cell once, row by row: a board of 2 rows and 3 columns gives two arrays of
    /// three values, and a board not built yet gives an empty array. The function must return a
    /// fresh node each time, since a JSON node can have only one parent.
    /// </summary>
    private JsonArray Rows(Func<int, int, JsonNode?> value) =>
        [.. Enumerable.Range(0, board.BoardRows).Select(r => (JsonNode)new JsonArray([.. Enumerable.Range(0, board.BoardColumns).Select(c => value(r, c))]))];

    /// <summary>Each number shown, its cell and text and the share of it the camera sees.</summary>
    private JsonArray LabelsJson()
    {
        var labels = new JsonArray();
        var camera = Scene.Find<Camera>();
        if (camera is null)
        {
            // Without a camera nothing can be measured; the key still holds an array.
            return labels;
        }

        var pose = NumberSight.Pose(camera, Engine);
        // Must run before the loop, whose Share calls ask this same object about each label.
        sight.Gather(board, 0, 0, int.MaxValue);
        for (var r = 0; r < board.BoardRows; r++)
        {
            for (var c = 0; c < board.BoardColumns; c++)
            {
                // The number is the cell's first child, so the order of a cell's children matters
                // here.
                var label = board.BrickAt(r, c).Owner.GetChild(0);
                var text = label.RequireComponent<TextLabel3D>();
                if (!label.ActiveInHierarchy || text.Text.Length == 0)
                {
                    // Cells without a shown number are left out, so an entry's index says nothing
                    // about its place; that is why each entry carries its cell.
                    continue;
                }

                // The cast picks Add(JsonNode); without it the generic Add would be chosen, which
                // treats the object as a value to wrap. The share is rounded to three decimals, so
                // 0.66667 is written as 0.667.
                labels.Add((JsonNode)new JsonObject
                {
                    ["cell"] = new JsonArray(r, c),
                    ["text"] = text.Text,
                    ["visible"] = Math.Round(sight.Share(pose, label, text), 3),
                    ["pixels"] = Math.Round(LabelSight.InkPixels(pose, label.WorldPosition, text.Size), 1),
                });
            }
        }

        return labels;
    }

    private void WritePaceState(JsonObject state)
    {
        state["speedPercent"] = pace.PaceNow.SpeedPercent;
        state["rememberTaps"] = pace.PaceNow.RememberTaps;
        state["waitingTap"] = CellJson(pace.WaitingTap);
        state["ignoredTap"] = CellJson(pace.IgnoredTap);
    }

    /// <summary>Zoom, the camera's pitch and plan view, pointer and cursor, marks and which cells can be tapped.</summary>
    private void WriteViewState(JsonObject state)
    {
        var look = board.CameraObject.GetComponent<LookAtObject>();
        // A camera object without LookAtObject reports zoom 1 and no plan view.
        state["zoom"] = Math.Round(look?.Zoom ?? 1f, 4);
        state["cameraPitch"] = Math.Round(board.CameraObject.LocalEulerAngles.X, 2);
        state["planView"] = look?.IsPlanView ?? false;
        state["hoverCell"] = CellJson(preview.HoverCell);
        state["cursor"] = CellJson(cursor.Cell);
        state["marks"] = Rows((r, c) => marks.MarkJson(board.BrickAt(r, c).Owner));
        var camera = Scene.Find<Camera>();
        var device = Engine.Device;
        // True only when there is a camera, the cell has a centre to tap and that point falls on
        // the screen; without a camera the whole grid is false rather than null.
        state["onScreen"] = Rows((r, c) => camera is not null && tapPoints.CellWorldCenter(r, c) is { } point
            && ScreenTargets.IsOnScreen(Scene, camera.WorldToScreenPoint(point), device.ScreenWidth, device.ScreenHeight));
    }

    /// <summary>The current map's record, and the last win against it.</summary>
    private void WriteRecordState(JsonObject state)
    {
        state["records"] = record.CurrentRecord is { } mapRecord ? JsonSerializer.SerializeToNode(mapRecord, RecordsJson.Default.MapRecord) : null;
        // Built by hand except for the game, which goes through the same serializer context as the
        // record above, so its property names follow that context.
        state["lastWin"] = record.LastWin is { } win ? new JsonObject
        {
            ["stars"] = win.Stars,
            ["firstWin"] = win.FirstWin,
            ["newBest"] = win.NewBest,
            ["game"] = JsonSerializer.SerializeToNode(win.Game, RecordsJson.Default.GameResult),
        } : null;
    }

    /// <summary>The box outlined, what it holds, its rule, the numbers outlined and the sentence; null while none is shown.</summary>
    private void WriteWhyState(JsonObject state)
    {
        // An answer can name no box: then box, holds and rule are null while the sentence and both
        // number lists are still written. A test for "a box was found" must therefore look at box,
        // not at why.
        state["why"] = why.ShownWhy is not { } answer ? null : new JsonObject
        {
            ["box"] = answer.Box is { } box ? new JsonArray(box.Row, box.Column) : null,
            ["holds"] = answer.Box is null ? null : answer.Character ? "character" : "empty",
            ["rule"] = answer.Box is null ? null : TeachingTexts.Key(answer.Rule),
            ["numbers"] = new JsonArray([.. answer.Numbers.Select(n => (JsonNode)new JsonArray(n.Row, n.Column))]),
            ["proved"] = new JsonArray([.. answer.Proved.Select(n => (JsonNode)new JsonArray(n.Row, n.Column))]),
            ["text"] = answer.Text,
        };
        // Stands outside the why object, so it is written even while no answer is shown.
        state["clean"] = record.IsClean;
    }

    /// <summary>The rule of the card shown, its title and text; null while none is.</summary>
    private void WriteTeachingState(JsonObject state)
    {
        // Title and text are looked up at each write, so they are the words themselves, not their
        // keys; a test that should not depend on wording can compare rule instead.
        state["ruleCard"] = teaching.ShownRuleCard is not { } card ? null : new JsonObject
        {
            ["rule"] = RuleTeaching.MetKey(card.Rule),
            ["title"] = GameTexts.Of(Engine).Get(TeachingTexts.CardKeys(card.Rule).Title),
            ["text"] = GameTexts.Of(Engine).Get(TeachingTexts.CardKeys(card.Rule).Text),
        };
    }
}
