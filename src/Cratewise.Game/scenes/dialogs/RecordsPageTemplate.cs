/*
 * Builds the records page and hands its movable parts to a RecordsPage component through that
 * component's fields. Everything is first placed by RecordsLayout.Whole, the layout that shows all
 * rows at once; the arrows and page label start hidden at the centre, without a place of their
 * own. Header and rows both come from Row, so their cells line up. The reset question is a second
 * dialog under the same root, built along with the page and hidden.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The records page: two columns of eleven level ids under a header, the totals above, back and reset
/// below, and the reset's question over it all. On a window too small for it at a readable size the page
/// shows what fits a page at a time (<see cref="RecordsLayout"/>), with arrows beside the rows.
/// </summary>
public static class RecordsPageTemplate
{
    /// <summary>The cells of a row: their x within a column and width.</summary>
    private static readonly (float X, float Width)[] Cells = [(-215f, 110f), (-105f, 110f), (15f, 110f), (120f, 80f), (205f, 90f)];

    public static Template RecordsPage { get; } = new("RecordsPage", Build);

    private static SceneObject Build()
    {
        var page = new RecordsPage();
        var whole = RecordsLayout.Whole;
        var root = DialogParts.Root(nameof(Flow.RecordsPage));
        page.panel = DialogParts.Panel(root, "Panel", Vector2.Zero, new Vector2(whole.Width, whole.Height));
        // The ribbon stands above the panel's upper edge, so the fit is told of that extra height.
        // RequireComponent relies on Panel having added the DialogFit.
        page.panel.RequireComponent<DialogFit>().overTop = DialogParts.RibbonRise;
        // Ribbon returns the title label, whose owner is the text element; the parent of that is
        // the coloured band, which is what the page keeps.
        page.ribbon = DialogParts.Ribbon(page.panel, "records.title", DialogParts.Blue, whole.Height).Owner.Parent!;
        page.totals = DialogParts.Text(page.panel, "Totals", new Vector2(0f, whole.TotalsY), new Vector2(whole.TotalsWidth, 40f), 28f, Rgba.FromHex(DialogParts.Ink));
        for (var column = 0; column < 2; column++)
        {
            var header = Row(page.panel, "Header", new Vector2(whole.ColumnAt(column), whole.HeaderY), 0x8A6A4A);
            // Only cells 0, 2 and 3 get a caption; the indices are positions in Cells, so
            // reordering that table means changing these too.
            LocalText.On(header[0], "records.level");
            LocalText.On(header[2], "records.boxes");
            LocalText.On(header[3], "records.time");
            // Row returns labels only, so the header element itself is reached as the parent of
            // its first label.
            page.headers.Add(header[0].Owner.Parent!);
        }

        for (var i = 0; i < Flow.RecordsPage.Levels; i++)
        {
            // Labels are added in level order, so index i in rowLabels matches slot i, while the
            // element names count from 1. The texts are not set here.
            page.rowLabels.Add(Row(page.panel, "Row" + (i + 1), whole.Slot(i), DialogParts.Ink));
        }

        page.previousButton = Arrow(page.panel, "RecordsPreviousButton", DialogPictures.Previous, page.OnPreviousPageBtn);
        page.nextButton = Arrow(page.panel, "RecordsNextButton", DialogPictures.Play, page.OnNextPageBtn);
        page.pageLabel = DialogParts.Text(page.panel, "Page", Vector2.Zero, new Vector2(260f, RecordsLayout.RowHeight), 24f, Rgba.FromHex(DialogParts.Ink));
        page.pageLabel.Owner.SetActive(false);

        page.backButton = DialogParts.Button(page.panel, "RecordsBackButton", "records.back", DialogPictures.Home, DialogParts.Green, new Vector2(-150f, whole.ButtonsY), page.OnBackBtn, 260f);
        page.resetButton = DialogParts.Button(page.panel, "RecordsResetButton", "records.reset", DialogPictures.Retry, DialogParts.Grey, new Vector2(150f, whole.ButtonsY), page.OnResetBtn, 260f);

        page.resetQuestion = DialogParts.Root("ResetQuestion");
        // Hung on the root, not on the panel, so its backdrop stretches over the whole screen and
        // takes the taps meant for the records and their buttons.
        root.AddChild(page.resetQuestion);
        var ask = DialogParts.Panel(page.resetQuestion, "Panel", Vector2.Zero, new Vector2(560f, 280f));
        DialogParts.Said(ask, "Message", "records.resetQuestion", new Vector2(0f, 50f), new Vector2(500f, 90f), 30f, Rgba.FromHex(DialogParts.Ink));
        DialogParts.Button(ask, "ResetConfirmButton", "records.reset", DialogPictures.Cross, DialogParts.Red, new Vector2(-130f, -70f), page.OnResetConfirmBtn, 220f);
        DialogParts.Button(ask, "ResetKeepButton", "records.keep", DialogPictures.Play, DialogParts.Green, new Vector2(130f, -70f), page.OnResetKeepBtn, 220f);
        page.resetQuestion.SetActive(false);

        // Attached last, when every field the page was given above is filled.
        root.AddComponent(page);
        return root;
    }

    /// <summary>A round button with a picture only, for the page before and after; hidden until there are pages.</summary>
    private static SceneObject Arrow(SceneObject panel, string name, Sprite icon, Action click)
    {
        // The corner radius of 28 is half of 56, which makes the square a circle; change both
        // together.
        var button = DialogParts.Element(panel, name, Vector2.Zero, new Vector2(56f, 56f));
        button.AddComponent(new Image { Color = Rgba.FromHex(DialogParts.Blue), CornerRadius = 28f });
        button.AddComponent<Button>().AddListener(click);
        DialogParts.Element(button, "Icon", Vector2.Zero, new Vector2(40f, 40f)).AddComponent(new Image { Sprite = icon, RaycastTarget = false });
        button.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes one label per entry of Cells and returns them in that order, so callers address a cell
    /// by its index. Each X is a centre measured from the row's centre: cell 0 covers -215 ± 55,
    /// that is -270 to -160, and cell 4 ends at 250, inside the row's half width of 280.
    /// </summary>
    private static Label[] Row(SceneObject panel, string name, Vector2 at, uint color)
    {
        var row = DialogParts.Element(panel, name, at, new Vector2(560f, RecordsLayout.RowHeight));
        var labels = new Label[Cells.Length];
        for (var i = 0; i < Cells.Length; i++)
        {
            labels[i] = DialogParts.Text(row, "Cell" + i, new Vector2(Cells[i].X, 0f), new Vector2(Cells[i].Width, RecordsLayout.RowHeight), 24f, Rgba.FromHex(color));
        }

        return labels;
    }
}
