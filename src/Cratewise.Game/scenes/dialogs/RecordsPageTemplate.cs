using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Flow;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>
/// The records page: two columns of eleven level ids under a header, the totals above, back and reset
/// below, and the reset's question over it all.
/// </summary>
public static class RecordsPageTemplate
{
    private const float Height = 670f;
    private const float RowHeight = 34f;

    /// <summary>The cells of a row: their x within a column and width.</summary>
    private static readonly (float X, float Width)[] Cells = [(-215f, 110f), (-105f, 110f), (15f, 110f), (120f, 80f), (205f, 90f)];

    public static Template RecordsPage { get; } = new("RecordsPage", Build);

    private static SceneObject Build()
    {
        var page = new RecordsPage();
        var root = DialogParts.Root(nameof(Flow.RecordsPage));
        var panel = DialogParts.Panel(root, "Panel", Vector2.Zero, new Vector2(1200f, Height));
        DialogParts.Ribbon(panel, "records.title", DialogParts.Blue, Height);
        page.totals = DialogParts.Text(panel, "Totals", new Vector2(0f, 250f), new Vector2(1000f, 40f), 28f, Rgba.FromHex(DialogParts.Ink));
        foreach (var column in new[] { -290f, 290f })
        {
            var header = Row(panel, "Header", new Vector2(column, 205f), ["", "", "", "", ""], 0x8A6A4A);
            LocalText.On(header[0], "records.level");
            LocalText.On(header[2], "records.boxes");
            LocalText.On(header[3], "records.time");
        }

        for (var i = 0; i < Flow.RecordsPage.Levels; i++)
        {
            var column = i < 11 ? -290f : 290f;
            page.rowLabels.Add(Row(panel, "Row" + (i + 1), new Vector2(column, 168f - (i % 11 * RowHeight)), ["", "", "", "", ""], DialogParts.Ink));
        }

        DialogParts.Button(panel, "RecordsBackButton", "records.back", DialogPictures.Home, DialogParts.Green, new Vector2(-150f, -268f), page.OnBackBtn, 260f);
        DialogParts.Button(panel, "RecordsResetButton", "records.reset", DialogPictures.Retry, DialogParts.Grey, new Vector2(150f, -268f), page.OnResetBtn, 260f);

        page.resetQuestion = DialogParts.Root("ResetQuestion");
        root.AddChild(page.resetQuestion);
        var ask = DialogParts.Panel(page.resetQuestion, "Panel", Vector2.Zero, new Vector2(560f, 280f));
        DialogParts.Said(ask, "Message", "records.resetQuestion", new Vector2(0f, 50f), new Vector2(500f, 90f), 30f, Rgba.FromHex(DialogParts.Ink));
        DialogParts.Button(ask, "ResetConfirmButton", "records.reset", DialogPictures.Cross, DialogParts.Red, new Vector2(-130f, -70f), page.OnResetConfirmBtn, 220f);
        DialogParts.Button(ask, "ResetKeepButton", "records.keep", DialogPictures.Play, DialogParts.Green, new Vector2(130f, -70f), page.OnResetKeepBtn, 220f);
        page.resetQuestion.SetActive(false);

        root.AddComponent(page);
        return root;
    }

    private static Label[] Row(SceneObject panel, string name, Vector2 at, string[] texts, uint color)
    {
        var row = DialogParts.Element(panel, name, at, new Vector2(560f, RowHeight));
        var labels = new Label[Cells.Length];
        for (var i = 0; i < Cells.Length; i++)
        {
            labels[i] = DialogParts.Text(row, "Cell" + i, new Vector2(Cells[i].X, 0f), new Vector2(Cells[i].Width, RowHeight), 24f, Rgba.FromHex(color));
            labels[i].Text = texts[i];
        }

        return labels;
    }
}
