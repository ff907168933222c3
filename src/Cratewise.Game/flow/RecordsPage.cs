using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Input;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Preferences;
using Cratewise.Game.Records;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Flow;

/// <summary>
/// The records page over the menu: a row per level id, the totals, a way back, and a reset that asks
/// first. Escape goes back (or answers the question with keep), R asks for the reset, Enter confirms it.
/// On a window too small for every row at a readable size it shows a page of rows at a time, laid out
/// again when the window's size changes; its arrows go round from the last page to the first and back.
/// </summary>
public sealed class RecordsPage : Component, IObservableState
{
    public const int Levels = 22;

    /// <summary>Per level id, its cells: level, won, boxes against the least, time, clean.</summary>
    public List<Label[]> rowLabels = [];

    public Label totals = null!;

    /// <summary>The panel and the parts of it that move when the page is laid out for the window.</summary>
    public SceneObject panel = null!;

    public SceneObject ribbon = null!;

    /// <summary>The columns' headers, the first column's first.</summary>
    public List<SceneObject> headers = [];

    /// <summary>The arrows to the page before and after, beside the rows, and the page's number under them; shown only when there are pages.</summary>
    public SceneObject previousButton = null!;

    public SceneObject nextButton = null!;

    public Label pageLabel = null!;

    public SceneObject backButton = null!;

    public SceneObject resetButton = null!;

    /// <summary>The question before the reset, hidden until asked.</summary>
    public SceneObject resetQuestion = null!;

    private List<LevelRow> rows = [];

    private RecordsLayout layout = RecordsLayout.Whole;

    /// <summary>The page shown, from 0.</summary>
    private int page;

    private (int Width, int Height) laidOutFor = (-1, -1);

    /// <summary>The language the rows were written in; the settings may change it over the page.</summary>
    private Language? writtenIn;

    private RecordStore? Store => Engine.Services.Find<PlayerFolder>()?.Records;

    public void OnBackBtn() => Owner.Destroy();

    public void OnResetBtn() => resetQuestion.SetActive(true);

    public void OnNextPageBtn() => ShowPage((page + 1) % layout.Pages(Levels));

    public void OnPreviousPageBtn() => ShowPage((page + layout.Pages(Levels) - 1) % layout.Pages(Levels));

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
            ["page"] = page + 1,
            ["pages"] = layout.Pages(Levels),
        };
    }

    /// <summary>Laid out before its first picture, so it never shows at a size it was not made for.</summary>
    protected override void OnCreated() => LayOut();

    /// <summary>Runs once, when the page has opened: it shows the records as they stand.</summary>
    protected override void OnFirstRun() => Refresh();

    protected override void OnFrame()
    {
        LayOut();
        if (writtenIn != GameTexts.Of(Engine).Language)
        {
            Refresh();
        }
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

    /// <summary>Lays the page out for the window as it is now, keeping the first level shown in view; nothing when its size has not changed.</summary>
    private void LayOut()
    {
        var device = Engine.Device;
        var screen = (device.ScreenWidth, device.ScreenHeight);
        if (screen == laidOutFor || panel.GetComponent<DialogFit>() is not { } fit || fit.ReadableRoom() is not { } room)
        {
            return;
        }

        laidOutFor = screen;
        var first = page * layout.PerPage;
        layout = RecordsLayout.For(room, Levels);
        var size = new Vector2(layout.Width, layout.Height);
        panel.RequireComponent<RectTransform>().Size = size;
        panel.Children.First(c => c.Name == "Face").RequireComponent<RectTransform>().Size = size - new Vector2(24f, 24f);
        ribbon.LocalPosition = ribbon.LocalPosition with { Y = layout.RibbonY };
        totals.Owner.LocalPosition = totals.Owner.LocalPosition with { Y = layout.TotalsY };
        var totalsBox = totals.Owner.RequireComponent<RectTransform>();
        totalsBox.Size = totalsBox.Size with { X = layout.TotalsWidth };
        for (var column = 0; column < headers.Count; column++)
        {
            headers[column].LocalPosition = new Vector3(layout.ColumnAt(column), layout.HeaderY, 0f);
            headers[column].SetActive(column < layout.Columns);
        }

        var paged = layout.HasPages(Levels);
        previousButton.SetActive(paged);
        nextButton.SetActive(paged);
        pageLabel.Owner.SetActive(paged);
        previousButton.LocalPosition = new Vector3(-layout.Arrow.X, layout.Arrow.Y, 0f);
        nextButton.LocalPosition = new Vector3(layout.Arrow.X, layout.Arrow.Y, 0f);
        pageLabel.Owner.LocalPosition = pageLabel.Owner.LocalPosition with { Y = layout.PageNumberY };
        backButton.LocalPosition = backButton.LocalPosition with { Y = layout.ButtonsY };
        resetButton.LocalPosition = resetButton.LocalPosition with { Y = layout.ButtonsY };
        ShowPage(first / layout.PerPage);
        fit.Refit();
    }

    private void ShowPage(int shown)
    {
        page = shown;
        for (var i = 0; i < rowLabels.Count; i++)
        {
            var row = rowLabels[i][0].Owner.Parent!;
            row.LocalPosition = new Vector3(layout.Slot(i % layout.PerPage), 0f);
            row.SetActive(i / layout.PerPage == page);
        }

        pageLabel.Text = GameTexts.Of(Engine).Format("records.page", page + 1, layout.Pages(Levels));
    }

    private void Refresh()
    {
        var book = Store?.Book ?? new RecordBook();
        var texts = GameTexts.Of(Engine);
        writtenIn = texts.Language;
        ShowPage(page);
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
