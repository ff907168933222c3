using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Custom;

namespace Cratewise.Game.Scenes.Dialogs;

/// <summary>The custom page: four number fields in a row, a line that speaks to the player, the record of the size typed or the search's bar in its place, and start, cancel and back.</summary>
public static class CustomGamePageTemplate
{
    private const float Width = 820f;
    private const float Height = 520f;
    private const float FieldWidth = 160f;
    private const float FieldGap = 36f;

    public static Template CustomGamePage { get; } = new("CustomGamePage", () =>
    {
        var page = new CustomGamePage();
        var root = DialogParts.Root(nameof(Custom.CustomGamePage));
        var panel = DialogParts.Panel(root, "Panel", Vector2.Zero, new Vector2(Width, Height));
        DialogParts.Ribbon(panel, "custom.title", DialogParts.Blue, Height, 400f);

        var first = -1.5f * (FieldWidth + FieldGap);
        (page.rowsField, page.sideRange) = Field(panel, "RowsField", "custom.rows", first, 6);
        (page.columnsField, page.otherSideRange) = Field(panel, "ColumnsField", "custom.columns", first + FieldWidth + FieldGap, 6);
        (page.charactersField, page.charactersRange) = Field(panel, "CharactersField", "custom.characters", first + (2 * (FieldWidth + FieldGap)), 6);
        (page.seedField, page.seedRange) = Field(panel, "SeedField", "custom.seed", first + (3 * (FieldWidth + FieldGap)), 8);

        page.message = DialogParts.Text(panel, "Message", new Vector2(0f, -10f), new Vector2(Width - 80f, 80f), 26f, Rgba.FromHex(DialogParts.Ink));

        page.sizeRecord = DialogParts.Text(panel, "SizeRecord", new Vector2(0f, -85f), new Vector2(Width - 80f, 36f), 24f, Rgba.FromHex(0x7A6048));
        page.barBack = DialogParts.Element(panel, "SearchBarBack", new Vector2(0f, -85f), new Vector2(620f, 36f));
        page.barBack.AddComponent(new Image { Color = Rgba.FromHex(0x1E2A38, 0.9f), CornerRadius = 18f, RaycastTarget = false });
        page.bar = DialogParts.Element(page.barBack, "SearchBar", Vector2.Zero, new Vector2(604f, 22f))
            .AddComponent(new Image { Color = Rgba.FromHex(0xFFC928), CornerRadius = 11f, RaycastTarget = false, FillMethod = FillMethod.Horizontal });

        page.startButton = DialogParts.Button(panel, "MakeButton", "custom.start", DialogPictures.Play, DialogParts.Green, new Vector2(-140f, -180f), page.OnStartBtn, 240f);
        page.cancelButton = DialogParts.Button(panel, "CancelButton", "custom.cancel", DialogPictures.Cross, DialogParts.Orange, new Vector2(-140f, -180f), page.OnCancelBtn, 240f);
        DialogParts.Button(panel, "BackButton", "custom.back", DialogPictures.Home, DialogParts.Grey, new Vector2(140f, -180f), page.OnBackBtn, 240f);
        root.AddComponent(page);
        return root;
    });

    /// <summary>A caption, the field under it and the range it takes under that. The field holds more than its range needs, so a wrong text stays to be shown wrong rather than being cut.</summary>
    private static (InputField Field, Label Range) Field(SceneObject panel, string name, string captionKey, float x, int limit)
    {
        DialogParts.Said(panel, name + "Caption", captionKey, new Vector2(x, 150f), new Vector2(FieldWidth, 40f), 30f, Rgba.FromHex(DialogParts.Ink));
        var box = DialogParts.Element(panel, name, new Vector2(x, 100f), new Vector2(FieldWidth, 56f));
        var field = box.AddComponent(new InputField { CharacterLimit = limit, FontSize = 30f, TextColor = Rgba.FromHex(0x1E2A38) });
        return (field, DialogParts.Text(panel, name + "Range", new Vector2(x, 55f), new Vector2(FieldWidth + 20f, 30f), 22f, Rgba.FromHex(0x7A6048)));
    }
}
