using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Editor;
using Cratewise.Game.Texts;
using Cratewise.Game.Widgets;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The editor's interface on a 1334 x 750 canvas: the tool panel on the left (six fields with captions,
/// the four value labels, the buttons and the verdict) and the log panel along the bottom; the board
/// takes the rest.
/// </summary>
public sealed class EditorInterface
{
    private const uint Panel = 0x1E2A38;
    private const uint Caption = 0xC8D3DE;
    private static readonly Vector2 Top = new(0.5f, 1f);

    private readonly Dictionary<string, InputField> fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Label> labels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> captions = new(StringComparer.Ordinal);

    private EditorInterface()
    {
    }

    public IReadOnlyDictionary<string, InputField> Fields => fields;

    public IReadOnlyDictionary<string, Label> Labels => labels;

    public IReadOnlyDictionary<string, Button> Buttons => buttons;

    /// <summary>The key of the caption above each field, by the field's name.</summary>
    public IReadOnlyDictionary<string, string> Captions => captions;

    public Label Verdict { get; private set; } = null!;

    public Label LogText { get; private set; } = null!;

    public static EditorInterface Build(Scene scene)
    {
        var ui = new EditorInterface();
        // Fitted as the play scene's canvas is, at every window size: the tool panel is as tall as the design.
        var canvas = UiElements.FittedCanvas(scene);

        var width = EditorButtom.ToolPanelWidth;
        var tools = Element(canvas, "ToolPanel", new Vector2(width / 2f, 0f), new Vector2(width, 0f));
        var rect = tools.RequireComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        tools.AddComponent(new Image { Color = Rgba.FromHex(Panel, 0.92f) });

        ui.Text(tools, "Title", "editor.title", new Vector2(0f, -34f), new Vector2(400f, 40f), 30f, Rgba.White);

        // Created row by row, left to right, so Tab walks the fields in reading order.
        var columns = new[] { -102f, 102f };
        var rows = new (string Left, string LeftCaption, string Right, string RightCaption)[]
        {
            ("mapIdxText", "editor.mapNumber", "mapPowerText", "editor.power"),
            ("mapWidthText", "editor.width", "mapHeightText", "editor.height"),
            ("heroPosXText", "editor.heroRow", "heroPosYText", "editor.heroColumn"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -76f - (i * 80f);
            ui.Field(tools, rows[i].Left, rows[i].LeftCaption, new Vector2(columns[0], y));
            ui.Field(tools, rows[i].Right, rows[i].RightCaption, new Vector2(columns[1], y));
        }

        var values = new[] { ("curMapIdxText", 0, 0), ("curPowerText", 1, 0), ("curSizeText", 0, 1), ("curHeroPosText", 1, 1) };
        foreach (var (name, column, row) in values)
        {
            ui.labels[name] = ui.Text(tools, name, string.Empty, new Vector2(columns[column], -332f - (row * 32f)), new Vector2(196f, 30f), 20f, Rgba.White);
        }

        var buttonRows = new (string Name, string Text, float X, float Y, float Width, uint Color)[]
        {
            ("NewMapInfoBtn", "editor.new", columns[0], -424f, 190f, 0x3C8D5A),
            ("ReadMapJsonBtn", "editor.load", columns[1], -424f, 190f, 0x3C6E8D),
            ("RefreshBtn", "editor.clues", columns[0], -484f, 190f, 0x8D6E3C),
            ("GenMapInfoBtn", "editor.write", columns[1], -484f, 190f, 0x8D3C3C),
            ("TryItBtn", "editor.try", 0f, -544f, 394f, 0x6A3C8D),
        };
        foreach (var (name, text, x, y, buttonWidth, color) in buttonRows)
        {
            ui.Button(tools, name, text, new Vector2(x, y), new Vector2(buttonWidth, 48f), color);
        }

        ui.Verdict = ui.Text(tools, "Verdict", string.Empty, new Vector2(0f, -610f), new Vector2(400f, 72f), 18f, Rgba.FromHex(0xFFE082));
        ui.Text(tools, "Help", "editor.help", new Vector2(0f, -664f), new Vector2(400f, 26f), 16f, Rgba.FromHex(Caption));
        ui.Text(tools, "Folder", "editor.folder", new Vector2(0f, -690f), new Vector2(400f, 26f), 16f, Rgba.FromHex(Caption));

        var log = Element(canvas, "LogPanel", new Vector2(width / 2f, EditorButtom.LogPanelHeight / 2f), new Vector2(-width - 16f, EditorButtom.LogPanelHeight - 16f));
        var logRect = log.RequireComponent<RectTransform>();
        logRect.AnchorMin = new Vector2(0f, 0f);
        logRect.AnchorMax = new Vector2(1f, 0f);
        log.AddComponent(new Image { Color = Rgba.FromHex(0x0E141B, 0.86f), CornerRadius = 10f });
        var logText = Element(log, "LogText", Vector2.Zero, new Vector2(-28f, -20f));
        logText.RequireComponent<RectTransform>().Stretch().Size = new Vector2(-28f, -20f);
        ui.LogText = logText.AddComponent(new Label { FontSize = 17f, Align = TextAlign.Left, Color = Rgba.FromHex(0xD7E3EE) });
        return ui;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var element = parent.AddChild(new SceneObject(name) { LocalPosition = new Vector3(position, 0f) });
        element.AddComponent(new RectTransform { AnchorMin = Top, AnchorMax = Top, Size = size });
        return element;
    }

    /// <summary>A label showing the text of <paramref name="key"/> in the player's language; none for a label the editor writes itself.</summary>
    private Label Text(SceneObject parent, string name, string key, Vector2 position, Vector2 size, float fontSize, Rgba color)
    {
        var label = Element(parent, name, position, size).AddComponent(new Label { FontSize = fontSize, Color = color });
        if (key.Length > 0)
        {
            LocalText.On(label, key);
        }

        return label;
    }

    private void Field(SceneObject parent, string name, string captionKey, Vector2 position)
    {
        captions[name] = captionKey;
        Text(parent, name + "Caption", captionKey, position, new Vector2(190f, 24f), 17f, Rgba.FromHex(Caption)).Align = TextAlign.Left;
        var box = Element(parent, name, position + new Vector2(0f, -32f), new Vector2(190f, 42f));
        fields[name] = box.AddComponent(new InputField
        {
            Content = InputContent.Integer,
            CharacterLimit = 6,
            FontSize = 24f,
            Placeholder = "0",
            TextColor = EditorFields.Normal,
        });
        var note = Element(box, "WrongFrame", new Vector2(40f, 11f), new Vector2(110f, 22f));
        LocalText.On(note.AddComponent(new Label { FontSize = 15f, Color = EditorFields.Wrong, Align = TextAlign.Right }), "editor.wholeNumber");
        note.SetActive(false);
    }

    private void Button(SceneObject parent, string name, string key, Vector2 position, Vector2 size, uint color)
    {
        var element = Element(parent, name, position, size);
        element.AddComponent(new Image { Color = Rgba.FromHex(color), CornerRadius = 12f });
        buttons[name] = element.AddComponent<Button>();
        var label = Element(element, "Text", Vector2.Zero, Vector2.Zero);
        label.RequireComponent<RectTransform>().Stretch();
        LocalText.On(label.AddComponent(new Label { FontSize = 22f, Color = Rgba.White, Outline = Rgba.FromHex(0x101820) }), key);
    }
}
