using System.Text.Json;
using System.Text.Json.Nodes;
using Cratewise.Game.Records;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Board;

/// <summary>
/// The record of the game being played: a start counted when a board is built, each box judged when the
/// hero sets off for it (proved from the shown board, or not), and the win or loss added at the end (a
/// custom game's to the record of its size). The
/// least power of the map comes from the level solver, worked out beside the game the first time a map is played.
/// </summary>
public sealed partial class Buttom
{
    /// <summary>How long the solver may take for a map's least power; a shipped map needs a fraction of it.</summary>
    private static readonly TimeSpan LeastPowerBudget = TimeSpan.FromSeconds(5);

    private readonly GameTally tally = new();
    private Task<Verdict>? leastPower;

    /// <summary>The level id the game counts under; a win moves the stored id on before the record is written.</summary>
    private int recordLevelId;

    /// <summary>The last won game against its record, for the result dialog; null after a loss or before a win.</summary>
    public WinOutcome? LastWin { get; private set; }

    /// <summary>The player's files; none while a board from the editor is tried, which is no level of the game.</summary>
    private PlayerFolder? Folder => Trial is null ? Engine.Services.Find<PlayerFolder>() : null;

    /// <summary>The current map's record, as the state dump shows it.</summary>
    internal MapRecord? CurrentRecord => Folder is { } folder && curMapName is { } map ? folder.Records.Of(map, recordLevelId) : null;

    /// <summary>A board was built for a new game: its start counts, and its least power is asked for when not known.</summary>
    private void BeginRecord()
    {
        LastWin = null;
        recordLevelId = curGameLevelId;
        tally.Start(Engine.Time.Time);
        if (Custom is { } custom)
        {
            Engine.Services.Find<PlayerFolder>()?.Records.CountSizeStart(custom.Choice.Size);
            return;
        }

        if (Folder is not { } folder || curMapName is not { } map)
        {
            return;
        }

        folder.Records.CountStart(map, recordLevelId);
        AskLeastPower(folder, map);
    }

    private void AskLeastPower(PlayerFolder folder, string map)
    {
        leastPower = null;
        if (folder.Records.Of(map, recordLevelId).LeastPower is not null)
        {
            return;
        }

        var board = CurrentMap();
        leastPower = Task.Run(() => new Solver().Solve(board, LeastPowerBudget));
    }

    /// <summary>The hero sets off for a closed box: the game stays clean only if the shown board proves what the box holds.</summary>
    private void JudgeOpening(int row, int column)
    {
        if (!tally.Clean || (Folder is null && Custom is null))
        {
            return;
        }

        var shape = new BoardShape(bricksList.Count, bricksList[0].Count);
        var cells = new CellView[shape.Count];
        var clues = new int[shape.Count];
        for (var r = 0; r < shape.Rows; r++)
        {
            for (var c = 0; c < shape.Columns; c++)
            {
                var brick = bricksList[r][c].RequireComponent<Brick>();
                var i = shape.Index(r, c);
                cells[i] = brick.status switch
                {
                    BrickStatus.Open => CellView.Open,
                    BrickStatus.FoundCharacter => CellView.Found,
                    _ => CellView.Closed,
                };
                clues[i] = cells[i] == CellView.Open ? brick.ShownNumber() : 0;
            }
        }

        var view = PlayerView.Seen(shape, cells, clues, enemyNumber, shape.Index(curHeroRow, curHeroColumn));
        if (!new Deduction().Deduce(view).Certain.ContainsKey(shape.Index(row, column)))
        {
            tally.Clean = false;
        }
    }

    /// <summary>The hint's reward was given: the game used the hint, and its marks are part of the board to come back to.</summary>
    private void NoteHintUsed()
    {
        tally.Hint = true;
        SaveResume();
    }

    /// <summary>The level ended: its win or loss joins the records, and the board is no longer one to come back to.</summary>
    private void EndRecord(bool won)
    {
        if (Custom is { } custom)
        {
            EndSizeRecord(custom, won);
            return;
        }

        if (Folder is not { } folder || curMapName is not { } map)
        {
            return;
        }

        folder.Resume.Delete();
        if (!won)
        {
            folder.Records.CountLoss(map, recordLevelId);
            return;
        }

        TakeLeastPower(folder, map, wait: true);
        var game = new GameResult(OpenedBoxes(), chargeNum, Math.Round(tally.Seconds(Engine.Time.Time), 2), tally.Hint, tally.Clean);
        LastWin = folder.Records.CountWin(map, recordLevelId, game);
        Engine.Log.Write($"won {map}: {game.Boxes} boxes, {game.PowerLeft} power left, {game.Seconds:0.0} s, "
            + $"{(game.Clean ? "clean" : "not clean")}{(game.Hint ? ", with the hint" : string.Empty)}, {LastWin.Stars} stars");
    }

    /// <summary>A custom game ended: its win or loss joins its size's record; the least of its board came with it from the generator.</summary>
    private void EndSizeRecord(Custom.CustomBoard custom, bool won)
    {
        if (Engine.Services.Find<PlayerFolder>()?.Records is not { } records)
        {
            return;
        }

        if (!won)
        {
            records.CountSizeLoss(custom.Choice.Size);
            return;
        }

        var game = new GameResult(OpenedBoxes(), chargeNum, Math.Round(tally.Seconds(Engine.Time.Time), 2), tally.Hint, tally.Clean);
        LastWin = records.CountSizeWin(custom.Choice.Size, game, custom.LeastPower);
        var least = custom.LeastPower is { } l ? "of the least " + l : "(the least not proved)";
        Engine.Log.Write($"won {custom.Name}: {game.Boxes} boxes {least}, {game.Seconds:0.0} s, {LastWin.Stars} stars");
    }

    /// <summary>The solver's least power, once it is known (the win waits for it, within its budget).</summary>
    private void TakeLeastPower(PlayerFolder folder, string map, bool wait)
    {
        if (leastPower is not { } task || (!task.IsCompleted && !wait))
        {
            return;
        }

        leastPower = null;
        try
        {
            var verdict = task.Result;
            if (verdict.Solvable && verdict.LeastProven)
            {
                folder.Records.SetLeastPower(map, recordLevelId, verdict.LeastPower);
            }
        }
        catch (AggregateException e)
        {
            Engine.Log.Warn("the least power of " + map + " could not be worked out: " + e.InnerException?.Message);
        }
    }

    /// <summary>The state dump's "records": the current map's record, and the last win against it.</summary>
    private void WriteRecordState(JsonObject state)
    {
        state["records"] = CurrentRecord is { } record ? JsonSerializer.SerializeToNode(record, RecordsJson.Default.MapRecord) : null;
        state["lastWin"] = LastWin is { } win ? new JsonObject
        {
            ["stars"] = win.Stars,
            ["firstWin"] = win.FirstWin,
            ["newBest"] = win.NewBest,
            ["game"] = JsonSerializer.SerializeToNode(win.Game, RecordsJson.Default.GameResult),
        } : null;
    }

    private int OpenedBoxes()
    {
        var opened = 0;
        for (var r = 0; r < bricksList.Count; r++)
        {
            for (var c = 0; c < bricksList[r].Count; c++)
            {
                var status = bricksList[r][c].RequireComponent<Brick>().status;
                var box = CellCode.HidesCharacter(bricksInfo[r][c]) || CellCode.IsEmptyBox(bricksInfo[r][c]);
                opened += box && status is BrickStatus.Open or BrickStatus.FoundCharacter ? 1 : 0;
            }
        }

        return opened;
    }

    private MapInfoData CurrentMap() => new()
    {
        maxRow = maxRow,
        maxColumn = maxColumn,
        chargeNum = maxChargeNum,
        heroPosX = oriHeroRow,
        heroPosY = oriHeroColumn,
        bricksInfo = [.. bricksInfo.Select(row => row.ToList())],
    };
}
