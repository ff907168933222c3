using System.Globalization;
using Cratewise.Game.Board;
using Cratewise.Levels.Solving;

namespace Cratewise.Game.Editor;

/// <summary>
/// The level solver's verdict on the board shown: fair or stuck, the least power and the slack, and on a
/// stuck board the boxes where reasoning ran out, marked. The solver runs on a worker thread, so a large
/// board never freezes the editor; its answer is handed to the main thread and dropped when the board has
/// changed meanwhile.
/// </summary>
public sealed partial class EditorButtom
{
    /// <summary>The child of an editor cell that marks a box where the solver's reasoning ran out.</summary>
    internal const string StuckMarkName = "StuckMark";

    private const string Spinner = "|/-\\";

    /// <summary>
    /// How long a check may think before it answers with what it has proved: a designer waits for the verdict,
    /// so a huge board reports its least power as a range rather than keeping a core busy for minutes.
    /// </summary>
    private static readonly TimeSpan CheckBudget = TimeSpan.FromSeconds(4.5);

    /// <summary>Stops the running check when the board changes, so a stale search does not hold a core.</summary>
    private CancellationTokenSource? checkCancel;

    /// <summary>Counts the board's versions; an answer for an older one is not shown.</summary>
    private int boardVersion;
    private bool checking;
    private double checkStarted;
    private List<(int Row, int Column)> stuckCells = [];

    /// <summary>The verdict shown, for the state dump: null while none is.</summary>
    private string? verdict;

    /// <summary>Whether a check of the board is running.</summary>
    internal bool IsChecking => checking;

    /// <summary>The worker of the last check; its answer reaches the editor in the frame after it ends.</summary>
    internal Task? LastCheck { get; private set; }

    private void CheckBoard()
    {
        if (bricksList.Count == 0)
        {
            return;
        }

        var (row, column) = HeroCell();
        var map = BoardRecord(mapIdx, PowerForCheck(), row, column);
        var version = ++boardVersion;
        StopCheck();
        var cancel = new CancellationTokenSource(CheckBudget);
        checkCancel = cancel;
        checking = true;
        checkStarted = Time.Time;
        ShowVerdict(null);
        var queue = Engine.MainThread;
        LastCheck = Task.Run(() =>
        {
            Verdict? found = null;
            string? failure = null;
            try
            {
                found = new Solver().Solve(map, cancel.Token);
            }
            catch (Exception e)
            {
                failure = e.Message;
            }
            finally
            {
                cancel.Dispose();
            }

            queue.Post(() => Checked(version, found, failure));
        });
    }

    /// <summary>The power the designer has typed, when it is a whole number; otherwise the power of the board as loaded.</summary>
    private int PowerForCheck() =>
        int.TryParse(mapPowerText.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var typed) ? typed : chargeNum;

    private void Checked(int version, Verdict? found, string? failure)
    {
        if (version != boardVersion || Owner.IsDestroyed)
        {
            return;
        }

        checking = false;
        if (found is null)
        {
            ShowVerdict("cannot check: " + failure);
            Engine.Log.Write("editor: the board cannot be checked: " + failure);
            return;
        }

        stuckCells = found.StuckAt is { } picture ? Frontier(picture) : [];
        foreach (var (r, c) in stuckCells)
        {
            bricksList[r][c].Find(StuckMarkName)?.SetActive(true);
        }

        var least = found.Least;
        var line = found.Fair ? "fair: least power " + least + ", slack " + (found.LeastProven ? Text(found.Slack) : "at least " + Text(found.Slack))
            : !found.Decided ? "undecided: " + (found.Stopped ?? "the budget ran out")
            : !found.Solvable ? "stuck: a guess is needed at the " + Text(stuckCells.Count) + " marked box" + (stuckCells.Count == 1 ? string.Empty : "es")
            : "short of power: least power " + least + ", power " + Text(found.Power);
        ShowVerdict(line);
        Engine.Log.Write("editor: verdict on map " + Text(mapIdx) + ": " + line);
    }

    /// <summary>A change of the board makes the verdict shown stale: it and its marks go.</summary>
    private void BoardChanged()
    {
        boardVersion++;
        StopCheck();
        checking = false;
        foreach (var (r, c) in stuckCells)
        {
            if (r < bricksList.Count && c < bricksList[r].Count)
            {
                bricksList[r][c].Find(StuckMarkName)?.SetActive(false);
            }
        }

        stuckCells = [];
        ShowVerdict(null);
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

    private void ShowVerdict(string? line)
    {
        verdict = line;
        if (verdictText is not null)
        {
            verdictText.Text = line ?? string.Empty;
        }
    }

    /// <summary>While a check runs, the verdict line turns a small spinner.</summary>
    private void ShowProgress()
    {
        if (checking && verdictText is not null)
        {
            var turn = (int)((Time.Time - checkStarted) * 8.0) % Spinner.Length;
            verdictText.Text = "checking the board " + Spinner[turn];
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
