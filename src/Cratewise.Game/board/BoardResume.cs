using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Records;
using Cratewise.Game.Rules;

namespace Cratewise.Game.Board;

/// <summary>
/// A level left in play comes back on the next start as it stood after its last finished move: the board
/// is written to <c>resume.json</c> when it is built, after every move, mark and hint, and removed when the
/// level ends. A file that does not fit its map (the map edited or gone, another version, cells that
/// cannot be) is set aside with a log line and the level starts fresh. It sits beside the controller,
/// listens to the board, its record and its marks, and reads the board through its read-only face.
/// </summary>
public sealed class BoardResume : Component
{
    private readonly Buttom controller;
    private readonly IBoardView board;
    private readonly PlayRecord record;
    private readonly BoardMarks marks;

    /// <summary>The digest of the current map's text; null when it is not known (no resume is written then).</summary>
    private string? curMapDigest;

    public BoardResume(Buttom controller, PlayRecord record, BoardMarks marks)
    {
        this.controller = controller;
        board = controller;
        this.record = record;
        this.marks = marks;
        record.Started += StartedBoard;
        record.Noted += SaveResume;
        record.Ended += () => record.Folder?.Resume.Delete();
        marks.Changed += SaveResume;
        controller.MoveEnded += SaveResume;
    }

    /// <summary>Brings back the level left in play, when there is one that fits; false to build a new board.</summary>
    public bool TryResume()
    {
        if (record.Folder is not { } folder || folder.Resume.Read() is not { } text)
        {
            return false;
        }

        ResumeState? state;
        try
        {
            state = JsonSerializer.Deserialize(text, ResumeJson.Default.ResumeState);
        }
        catch (JsonException e)
        {
            folder.Resume.SetAside("is not a level left in play (" + e.Message + ")", "started the level fresh");
            return false;
        }

        var (map, problem) = Fit(state);
        if (map is null)
        {
            folder.Resume.SetAside(problem, "started the level fresh");
            return false;
        }

        Rebuild(state!, map, folder);
        return true;
    }

    /// <summary>A new board was built and its game begun: the board to come back to.</summary>
    private void StartedBoard()
    {
        curMapDigest = board.MapName is { } name && MapText(board.LevelId, name) is { } text ? Digest(text) : null;
        SaveResume();
    }

    /// <summary>Writes the board as it stands; only between moves, while the level is played.</summary>
    private void SaveResume()
    {
        if (record.Folder is not { } folder || board.IsGameOver || board.IsHeroMoving || board.MapName is not { } mapName || curMapDigest is null || board.BoardRows == 0)
        {
            return;
        }

        var guide = GetComponent<Guide>();
        var tally = record.Tally;
        var hero = board.HeroCell;
        var state = new ResumeState
        {
            LevelId = record.LevelId,
            MapName = mapName,
            MapDigest = curMapDigest,
            ChargeNum = board.Power,
            MaxChargeNum = board.MaxPower,
            Hero = [hero.Row, hero.Column],
            TutorialOver = guide?.isGuideFirstOver ?? false,
            TutorialHolds = guide?.isNewGuild ?? false,
            Seconds = Math.Round(tally.Seconds(Engine.Time.Time), 2),
            Hint = tally.Hint,
            Clean = tally.Clean,
        };
        for (var r = 0; r < board.BoardRows; r++)
        {
            for (var c = 0; c < board.BoardColumns; c++)
            {
                var brick = board.BrickAt(r, c);
                if (IsBoxCode(board.CodeAt(r, c)) && brick.status is BrickStatus.Open or BrickStatus.FoundCharacter)
                {
                    state.Opened.Add([r, c]);
                }

                if (marks.MarkOf(r, c) is not CellMark.None and var mark)
                {
                    state.Marks.Add([r, c, (int)mark]);
                }

                if (brick.Owner.Find("BloodHint") is { ActiveSelf: true })
                {
                    state.HintMarks.Add([r, c]);
                }

                if (brick.Owner.Find("jiantou") is { ActiveSelf: true })
                {
                    state.Arrow = [r, c];
                }
            }
        }

        folder.Resume.Write(JsonSerializer.Serialize(state, ResumeJson.Default.ResumeState) + "\n");
    }

    /// <summary>The map a resume file belongs to, or null and why it does not fit.</summary>
    private (MapInfoData? Map, string Problem) Fit(ResumeState? state)
    {
        var levelId = board.LevelId;
        if (state is null || state.Version != ResumeState.CurrentVersion)
        {
            return (null, "is of another version (" + (state?.Version.ToString(CultureInfo.InvariantCulture) ?? "none") + ")");
        }

        if (state.LevelId != levelId)
        {
            return (null, "belongs to level " + Text(state.LevelId) + " while the stored level is " + Text(levelId));
        }

        if (MapText(levelId, state.MapName) is not { } text)
        {
            return (null, "belongs to the map " + state.MapName + ", which is not among the levels");
        }

        if (Digest(text) != state.MapDigest)
        {
            return (null, "belongs to another version of the map " + state.MapName);
        }

        MapInfoData map;
        try
        {
            map = MapInfoData.Parse(text);
        }
        catch (JsonException)
        {
            return (null, "belongs to the map " + state.MapName + ", which cannot be read");
        }

        bool On(int[]? cell, int length = 2) => cell is { } at && at.Length == length && at[0] >= 0 && at[0] < map.maxRow && at[1] >= 0 && at[1] < map.maxColumn;
        var opened = state.Opened.Where(c => On(c)).Select(c => (c[0], c[1])).ToHashSet();
        bool Closed(int[] c) => IsBoxCode(map.bricksInfo[c[0]][c[1]]) && !opened.Contains((c[0], c[1]));
        var fault = map.PlayFault() is { } f ? "has a map that cannot be played (" + f + ")"
            : state.MaxChargeNum != map.chargeNum || state.ChargeNum < 0 || state.ChargeNum > state.MaxChargeNum ? "has a power that does not fit the map"
            : state.Opened.Any(c => !On(c) || !IsBoxCode(map.bricksInfo[c[0]][c[1]])) ? "opens cells that are no boxes of the map"
            : !On(state.Hero) || Closed(state.Hero) ? "puts the hero where it cannot stand"
            : state.Marks.Any(m => !On(m, 3) || m[2] is < 1 or > 3 || !Closed(m)) ? "has marks that do not fit the board"
            : state.HintMarks.Any(c => !On(c) || !Closed(c)) || (state.Arrow is { } arrow && (!On(arrow) || !Closed(arrow))) ? "shows markers that do not fit the board"
            : null;
        return fault is null ? (map, string.Empty) : (null, fault);
    }

    private void Rebuild(ResumeState state, MapInfoData map, PlayerFolder folder)
    {
        curMapDigest = state.MapDigest;
        controller.RebuildAsLeft(map, state.MapName, (state.Hero[0], state.Hero[1]), [.. state.Opened.Select(at => (at[0], at[1]))], state.ChargeNum);
        foreach (var m in state.Marks)
        {
            marks.Set(board.BrickAt(m[0], m[1]).Owner, (CellMark)m[2]);
        }

        foreach (var at in state.HintMarks)
        {
            board.BrickAt(at[0], at[1]).Owner.Find("BloodHint")?.SetActive(true);
        }

        if (state.Arrow is { } arrow)
        {
            board.BrickAt(arrow[0], arrow[1]).Owner.Find("jiantou")?.SetActive(true);
        }

        controller.PlayAsLeft();
        record.Resume(folder, state.Seconds, state.Hint, state.Clean);
        GetComponent<Guide>()?.ResumeTutorial(state.TutorialOver, state.TutorialHolds);
        Engine.Log.Write("level " + Text(board.LevelId) + " comes back as it was left: map " + state.MapName + ", "
            + Text(state.Opened.Count) + " boxes open, power " + Text(board.Power));

        // Left with the power dialog open: it opens again.
        controller.CheckGameOver();
    }

    /// <summary>A map's text from the level's folder, or from level 1's, which a level without maps borrows.</summary>
    private string? MapText(int levelId, string name) =>
        Engine.Resources.Load(Buttom.MapFolder + Text(levelId) + "/" + name) ?? (levelId != 1 ? Engine.Resources.Load(Buttom.MapFolder + "1/" + name) : null);

    private static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static bool IsBoxCode(int code) => CellCode.HidesCharacter(code) || CellCode.IsEmptyBox(code);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
