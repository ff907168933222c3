using System.Globalization;
using Cratewise.Game.Board;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;
using Cratewise.Levels.Validating;

namespace Cratewise.Game.Editor;

/// <summary>
/// The level tool's verdict on the board shown, with the power, sizes and hero the fields hold: the check
/// `validate` makes of a map, redone whenever one of those changes, so what the editor calls fair is what
/// the tool passes and a board the tool would refuse is not written. Where the fields no longer describe
/// the board shown, that is the verdict. The check runs on a worker thread, so a large board never freezes
/// the editor; its answer is handed to the main thread and dropped when the board has changed meanwhile.
/// On a board where reasoning ran out, the boxes where it stopped are marked.
/// </summary>
public sealed partial class EditorButtom
{
    /// <summary>The child of an editor cell that marks a box where the solver's reasoning ran out.</summary>
    internal const string StuckMarkName = "StuckMark";

    private const string Spinner = "|/-\\";

    /// <summary>How long a check may think: the level tool's own budget, so both give the same verdict.</summary>
    public TimeSpan checkBudget = ContentValidator.DefaultBudget;

    /// <summary>How many narrow characters of the verdict fit across its label; a longer verdict takes more lines.</summary>
    public int verdictLineWidth = 56;

    /// <summary>Stops the running check when the board changes, so a stale search does not hold a core.</summary>
    private CancellationTokenSource? checkCancel;

    /// <summary>Counts the changes of the board's cells; with the field texts it tells when to look again.</summary>
    private int boardVersion;
    private int seenVersion = -1;
    private string[] seenFields = [];

    /// <summary>The level the verdict shown is for (its text, or the reason it is none), and the tool's report on it once it came.</summary>
    private string? judgedKey;
    private MapInfoData? judgedMap;
    private MapReport? judged;

    private bool checking;
    private double checkStarted;
    private List<(int Row, int Column)> stuckCells = [];

    /// <summary>The verdict shown: null while none is.</summary>
    private EditorNote? verdict;

    /// <summary>The language the verdict line is shown in, so a change of language shows it again.</summary>
    private Language? verdictLanguage;

    /// <summary>The verdict last told in the log panel, as the log wrote it, so an unchanged one is not told again.</summary>
    private string? toldVerdict;

    /// <summary>Whether a check of the board is running.</summary>
    internal bool IsChecking => checking;

    /// <summary>The worker of the last check; its answer reaches the editor in the frame after it ends.</summary>
    internal Task<(string Key, MapReport? Report, object? Failure)>? LastCheck { get; private set; }

    /// <summary>Looks again when a cell or a field the verdict reads has changed since the last look.</summary>
    private void FollowChanges()
    {
        var texts = VerdictFields().Select(f => f.Text).ToArray();
        if (seenVersion == boardVersion && texts.SequenceEqual(seenFields))
        {
            return;
        }

        seenVersion = boardVersion;
        seenFields = texts;
        Judge();
    }

    /// <summary>Checks the level the board and fields make, unless the verdict shown is already for it.</summary>
    private void Judge()
    {
        var (map, problem) = Candidate();
        var key = map?.ToText() ?? (problem is null ? null : English(problem));
        if (key == judgedKey)
        {
            return;
        }

        StopCheck();
        HideMarks();
        DropPendingWrite();
        judgedKey = key;
        judgedMap = map;
        judged = null;
        checking = false;
        // A field half typed is no event for the panel: the verdict line shows it, and a write refused for it says so.
        if (map is null)
        {
            ShowVerdict(problem);
            return;
        }

        checking = true;
        checkStarted = Time.Time;
        ShowVerdict(null);
        var cancel = new CancellationTokenSource();
        checkCancel = cancel;
        var validator = new ContentValidator(new Levels.Solving.Solver(), checkBudget);
        var queue = Engine.MainThread;
        LastCheck = Task.Run(() =>
        {
            MapReport? report = null;
            object? failure = null;
            try
            {
                report = validator.CheckBoard(map, cancel.Token);
            }
            catch (Exception e)
            {
                failure = SystemError.Of(e);
            }
            finally
            {
                cancel.Dispose();
            }

            queue.Post(() => Checked(key!, report, failure));
            return (key!, report, failure);
        });
    }

    /// <summary>
    /// The level the board shown and the fields make, numbered 0 (the verdict does not read the number); or,
    /// when the fields do not describe that board, why not. Neither while there is no board.
    /// </summary>
    private (MapInfoData? Map, EditorNote? Problem) Candidate()
    {
        if (bricksList.Count == 0)
        {
            return (null, null);
        }

        var wrong = VerdictFields().FirstOrDefault(f => f.Text.Length > 0 && Typed(f) is null);
        if (wrong is not null)
        {
            return (null, new("editor.problem.notWhole", Caption(wrong), wrong.Text));
        }

        var rows = Typed(mapHeightText) ?? maxRow;
        var columns = Typed(mapWidthText) ?? maxColumn;
        if (rows != bricksList.Count || columns != bricksList[0].Count)
        {
            return (null, new("editor.problem.sizes", Caption(mapWidthText), Caption(mapHeightText), rows, columns, bricksList.Count, bricksList[0].Count));
        }

        var (row, column) = HeroCell();
        var heroRow = Typed(heroPosXText) ?? heroPosX;
        var heroColumn = Typed(heroPosYText) ?? heroPosY;
        if ((heroRow, heroColumn) != (row, column))
        {
            return (null, new("editor.problem.hero", Caption(heroPosXText), Caption(heroPosYText), heroRow, heroColumn, row, column));
        }

        return (BoardRecord(0, Typed(mapPowerText) ?? chargeNum, row, column), null);
    }

    private IEnumerable<Engine.UI.InputField> VerdictFields() => [mapPowerText, mapWidthText, mapHeightText, heroPosXText, heroPosYText];

    private static int? Typed(Engine.UI.InputField field) =>
        int.TryParse(field.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    private void Checked(string key, MapReport? report, object? failure)
    {
        if (key != judgedKey || !checking || Owner.IsDestroyed)
        {
            return;
        }

        checking = false;
        if (report is null)
        {
            var cannot = new EditorNote("editor.verdict.cannotCheck", failure ?? string.Empty);
            ShowVerdict(cannot);
            TellVerdict(cannot);
            DropPendingWrite();
            return;
        }

        judged = report;
        stuckCells = report.Verdict is { Solvable: false, StuckAt: { } picture } ? Frontier(picture) : [];
        ShowMarks();
        var line = VerdictNote.Of(judgedMap!, report, stuckCells.Count);
        ShowVerdict(line);
        TellVerdict(line);
        if (pendingWrite is { } number)
        {
            pendingWrite = null;
            FinishWrite(number, report);
        }
    }

    /// <summary>
    /// Waits a little for the running check, taking its answer at once when it comes. A small board's check
    /// takes milliseconds, so a write pressed right after a change still happens in that press.
    /// </summary>
    private void AwaitCheck(TimeSpan longest)
    {
        if (checking && LastCheck is { } check && check.Wait(longest))
        {
            var (key, report, failure) = check.Result;
            Checked(key, report, failure);
        }
    }

    private void StopCheck()
    {
        var running = checkCancel;
        checkCancel = null;
        try
        {
            running?.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The check ended and let go of its token on its own thread meanwhile.
        }
    }

    private void ShowMarks()
    {
        foreach (var (r, c) in stuckCells)
        {
            bricksList[r][c].Find(StuckMarkName)?.SetActive(true);
        }
    }

    private void HideMarks()
    {
        foreach (var (r, c) in stuckCells)
        {
            if (r < bricksList.Count && c < bricksList[r].Count)
            {
                bricksList[r][c].Find(StuckMarkName)?.SetActive(false);
            }
        }

        stuckCells = [];
    }

    private void ShowVerdict(EditorNote? line)
    {
        verdict = line;
        var texts = GameTexts.Of(Engine);
        verdictLanguage = texts.Language;
        if (verdictText is not null)
        {
            verdictText.Text = line is null ? string.Empty : string.Join("\n", TextWrap.Lines(line.In(texts, texts.Language), verdictLineWidth));
            if (FiguresShown(texts.Language) is { } figures)
            {
                verdictText.Text += "\n" + string.Join("\n", TextWrap.Lines(figures, verdictLineWidth));
            }
        }
    }

    /// <summary>After a change of language the verdict line reads in the new one.</summary>
    private void FollowLanguage()
    {
        if (verdictLanguage != GameTexts.Of(Engine).Language)
        {
            ShowVerdict(verdict);
        }
    }

    private void TellVerdict(EditorNote line)
    {
        var told = English(line);
        if (told != toldVerdict)
        {
            toldVerdict = told;
            Say(new("editor.note.verdict", mapIdx, line));
        }
    }

    /// <summary>While a check runs, the verdict line turns a small spinner.</summary>
    private void ShowProgress()
    {
        if (checking && verdictText is not null)
        {
            var turn = (int)((Time.Time - checkStarted) * 8.0) % Spinner.Length;
            verdictText.Text = GameTexts.Of(Engine).Format("editor.checking", Spinner[turn]);
        }
    }

    /// <summary>
    /// The closed boxes the player could walk up to when the solver stopped: the frontier where no box was
    /// certain. The picture has one line a row: '#' a closed box, 'H' the hero, anything else walkable.
    /// </summary>
    internal static List<(int Row, int Column)> Frontier(string picture)
    {
        var rows = picture.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var walked = new bool[rows.Length, rows.Length == 0 ? 0 : rows[0].Length];
        var todo = new Stack<(int, int)>();
        var frontier = new SortedSet<(int, int)>();
        for (var r = 0; r < rows.Length; r++)
        {
            var c = rows[r].IndexOf('H', StringComparison.Ordinal);
            if (c >= 0)
            {
                walked[r, c] = true;
                todo.Push((r, c));
            }
        }

        while (todo.Count > 0)
        {
            var (r, c) = todo.Pop();
            foreach (var (nr, nc) in new[] { (r + 1, c), (r - 1, c), (r, c + 1), (r, c - 1) })
            {
                if (nr < 0 || nr >= rows.Length || nc < 0 || nc >= rows[nr].Length || walked[nr, nc])
                {
                    continue;
                }

                if (rows[nr][nc] == '#')
                {
                    frontier.Add((nr, nc));
                }
                else
                {
                    walked[nr, nc] = true;
                    todo.Push((nr, nc));
                }
            }
        }

        return [.. frontier];
    }
}
