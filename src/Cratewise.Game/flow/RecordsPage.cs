using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Records;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Flow;

/// <summary>
/// The records page over the menu: a row per level id, the totals, a way back, and a reset that asks
/// first. Escape goes back (or answers the question with keep), R asks for the reset, Enter confirms it.
/// </summary>
public sealed class RecordsPage : Component, IObservableState
{
    public const int Levels = 22;

    /// <summary>Per level id, its cells: level, won, boxes against the least, time, clean.</summary>
    public List<Label[]> rowLabels = [];

    public Label totals = null!;

    /// <summary>The question before the reset, hidden until asked.</summary>
    public SceneObject resetQuestion = null!;

    private List<LevelRow> rows = [];

    private RecordStore? Store => Engine.Services.Find<PlayerFolder>()?.Records;

    public void OnBackBtn() => Owner.Destroy();

    public void OnResetBtn() => resetQuestion.SetActive(true);

    public void OnResetKeepBtn() => resetQuestion.SetActive(false);

    public void OnResetConfirmBtn()
    {
        Store?.Reset();
        resetQuestion.SetActive(false);
        Refresh();
    }

    public void WriteState(JsonObject state)
    {
        var totalsNow = RecordTotals.Of(Store?.Book ?? new RecordBook());
        state["recordsPage"] = new JsonObject
        {
            ["rows"] = JsonSerializer.SerializeToNode(rows, RecordsJson.Default.ListLevelRow),
            ["totals"] = JsonSerializer.SerializeToNode(totalsNow, RecordsJson.Default.RecordTotals),
            ["resetQuestion"] = resetQuestion.ActiveSelf,
        };
    }

    /// <summary>Runs once, when the page has opened: it shows the records as they stand.</summary>
    protected override void OnFirstRun() => Refresh();

    protected override void OnFrame()
    {
        if (resetQuestion.ActiveSelf)
        {
            if (Input.IsKeyPressed(Key.Escape))
            {
                OnResetKeepBtn();
            }
            else if (Input.IsKeyPressed(Key.Enter))
            {
                OnResetConfirmBtn();
            }

            return;
        }

        if (Input.IsKeyPressed(Key.Escape))
        {
            OnBackBtn();
        }
        else if (Input.IsKeyPressed(Key.R))
        {
            OnResetBtn();
        }
    }

    private void Refresh()
    {
        var book = Store?.Book ?? new RecordBook();
        var texts = GameTexts.Of(Engine);
        rows = LevelRow.All(book, Levels);
        for (var i = 0; i < rows.Count && i < rowLabels.Count; i++)
        {
            var row = rows[i];
            var cells = rowLabels[i];
            cells[0].Text = texts.Format("play.level", row.LevelId);
            cells[1].Text = row.Won ? texts.Get("records.won") : row.Played > 0 ? texts.Format("records.played", row.Played) : "-";
            cells[2].Text = row.FewestBoxes is { } boxes ? Text(boxes) + (row.LeastPower is { } least ? " / " + Text(least) : string.Empty) : string.Empty;
            cells[3].Text = row.BestSeconds is { } seconds ? TimeSpan.FromSeconds(seconds).ToString(@"m\:ss", CultureInfo.InvariantCulture) : string.Empty;
            cells[4].Text = row.Clean ? texts.Get("records.clean") : string.Empty;
        }

        var sums = RecordTotals.Of(book);
        totals.Text = texts.Format("records.totals", sums.LevelsWon, Levels, sums.Games, sums.CleanGames);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
