using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Custom;
using Cratewise.Game.Records;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Board;

/// <summary>
/// The record of the game being played: a start counted when a board is built, each box judged when the
/// hero sets off for it (proved from the shown board, or not), and the win or loss added at the end (a
/// custom game's to the record of its size). The least power of the map comes from the level solver: a
/// shipped map's from the table the level tool proved, any other's worked out beside the game the first
/// time it is played. It sits beside the controller, listens to
/// the board's events and reads the board through its read-only face.
/// </summary>
public sealed class PlayRecord : Component
{
    /// <summary>How long the solver may take for a map's least power; a shipped map needs a fraction of it.</summary>
    private static readonly TimeSpan LeastPowerBudget = TimeSpan.FromSeconds(5);

    private readonly IBoardView board;
    private readonly TrialBoard trial;
    private readonly GameTally tally = new();
    private Task<Verdict>? leastPower;

    public PlayRecord(Buttom controller, TrialBoard trial)
    {
        board = controller;
        this.trial = trial;
        controller.BoardStarted += BeginRecord;
        controller.BoxChosen += JudgeOpening;
        controller.HintGiven += NoteHintUsed;
        controller.LevelEnded += EndRecord;
    }

    /// <summary>Raised when a new game of a board has begun to count.</summary>
    public event Action? Started;

    /// <summary>Raised when a level of the game ends, before its win or loss joins the records: its board is no longer one to come back to.</summary>
    public event Action? Ended;

    /// <summary>Raised when the hint or the "why" took the game's cleanness or hint-free play: the board to come back to has changed.</summary>
    public event Action? Noted;

    /// <summary>The level id the game counts under; a win moves the stored id on before the record is written.</summary>
    public int LevelId { get; private set; }

    /// <summary>The last won game against its record, for the result dialog; null after a loss or before a win.</summary>
    public WinOutcome? LastWin { get; private set; }

    /// <summary>The game so far: its time, whether it used the hint, whether it is still clean.</summary>
    public GameTally Tally => tally;

    /// <summary>Whether the game is still clean: every box opened was proved from the shown board, and no "why" named one.</summary>
    public bool IsClean => tally.Clean;

    /// <summary>The player's files; none while a board from the editor is tried, which is no level of the game.</summary>
    public PlayerFolder? Folder => trial.Map is null ? Engine.Services.Find<PlayerFolder>() : null;

    /// <summary>The current map's record, as the state dump shows it.</summary>
    public MapRecord? CurrentRecord => Folder is { } folder && board.MapName is { } map ? folder.Records.Of(map, LevelId) : null;

    /// <summary>A board left in play came back: its game goes on with the time, hint and cleanness it had.</summary>
    public void Resume(PlayerFolder folder, double seconds, bool hint, bool clean)
    {
        LastWin = null;
        LevelId = board.LevelId;
        tally.Start(Engine.Time.Time, seconds, hint, clean);
        AskLeastPower(folder, board.MapName!);
    }

    /// <summary>The "why" named a box: the game is no longer clean.</summary>
    public void AskedWhy()
    {
        if (tally.Clean)
        {
            tally.Clean = false;
            Noted?.Invoke();
        }
    }

    /// <summary>A board was built for a new game: its start counts, and its least power is asked for when not known.</summary>
    private void BeginRecord()
    {
        LastWin = null;
        LevelId = board.LevelId;
        tally.Start(Engine.Time.Time);
        if (trial.Custom is { } custom)
        {
            Engine.Services.Find<PlayerFolder>()?.Records.CountSizeStart(custom.Choice.Size);
        }
        else if (Folder is { } folder && board.MapName is { } map)
        {
            folder.Records.CountStart(map, LevelId);
            AskLeastPower(folder, map);
        }

        Started?.Invoke();
    }

    private void AskLeastPower(PlayerFolder folder, string map)
    {
        leastPower = null;
        if (folder.Records.Of(map, LevelId).LeastPower is not null)
        {
            return;
        }

        // A shipped map's least was proved when the content was made: no search beside the board's frames.
        var played = board.BoardMap();
        if (Engine.Services.Find<ShippedLeastPowers>()?.Of(map, played) is { } shipped)
        {
            folder.Records.SetLeastPower(map, LevelId, shipped);
            return;
        }

        // On one core at the lowest priority: the board's frames are drawn on all of them meanwhile.
        leastPower = LowPriorityWork.Run("least power", () => new Solver { OneThread = true }.Solve(played, LeastPowerBudget));
    }

    /// <summary>The hero sets off for a closed box: the game stays clean only if the shown board proves what the box holds.</summary>
    private void JudgeOpening(int row, int column)
    {
        if (!tally.Clean || (Folder is null && trial.Custom is null))
        {
            return;
        }

        // The cells as shown, with the count the board holds: the label is written at the next frame.
        var view = ShownBoard.Seen(board, board.HiddenCharacters);
        if (!new Deduction().Deduce(view).Certain.ContainsKey(view.Shape.Index(row, column)))
        {
            tally.Clean = false;
        }
    }

    /// <summary>The hint's reward was given: the game used the hint, and its marks are part of the board to come back to.</summary>
    private void NoteHintUsed()
    {
        tally.Hint = true;
        Noted?.Invoke();
    }

    /// <summary>The level ended: its win or loss joins the records.</summary>
    private void EndRecord(bool won)
    {
        if (trial.Custom is { } custom)
        {
            EndSizeRecord(custom, won);
            return;
        }

        if (Folder is not { } folder || board.MapName is not { } map)
        {
            return;
        }

        Ended?.Invoke();
        if (!won)
        {
            folder.Records.CountLoss(map, LevelId);
            return;
        }

        TakeLeastPower(folder, map, wait: true);
        var game = new GameResult(OpenedBoxes(), board.Power, Math.Round(tally.Seconds(Engine.Time.Time), 2), tally.Hint, tally.Clean);
        LastWin = folder.Records.CountWin(map, LevelId, game);
        Engine.Log.Write($"won {map}: {game.Boxes} boxes, {game.PowerLeft} power left, {game.Seconds:0.0} s, "
            + $"{(game.Clean ? "clean" : "not clean")}{(game.Hint ? ", with the hint" : string.Empty)}, {LastWin.Stars} stars");
    }

    /// <summary>A custom game ended: its win or loss joins its size's record; the least of its board came with it from the generator.</summary>
    private void EndSizeRecord(CustomBoard custom, bool won)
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

        var game = new GameResult(OpenedBoxes(), board.Power, Math.Round(tally.Seconds(Engine.Time.Time), 2), tally.Hint, tally.Clean);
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
                folder.Records.SetLeastPower(map, LevelId, verdict.LeastPower);
            }
        }
        catch (AggregateException e)
        {
            Engine.Log.Warn("the least power of " + map + " could not be worked out: " + e.InnerException?.Message);
        }
    }

    private int OpenedBoxes()
    {
        var opened = 0;
        for (var r = 0; r < board.BoardRows; r++)
        {
            for (var c = 0; c < board.BoardColumns; c++)
            {
                var status = board.BrickAt(r, c).status;
                var code = board.CodeAt(r, c);
                var box = CellCode.HidesCharacter(code) || CellCode.IsEmptyBox(code);
                opened += box && status is BrickStatus.Open or BrickStatus.FoundCharacter ? 1 : 0;
            }
        }

        return opened;
    }
}
