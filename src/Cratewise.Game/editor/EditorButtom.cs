using System.Globalization;
using Cratewise.Engine.Diagnostics;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Storage;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Preferences;
using Cratewise.Game.Texts;

namespace Cratewise.Game.Editor;

/// <summary>
/// The editor scene's controller: it builds a board from the input fields or from a level file of the
/// editor's folder, lets the designer change cells by clicking them, shows the clue numbers and the
/// level tool's verdict, writes the board as a level file when the tool passes it and no identical level
/// exists, and opens the board in the play scene to try it. What it does and refuses it tells the designer
/// in sentences in the log panel. A cell's content is what two of its children show:
/// child 1 ("NPC") a character, child 2 ("Box") an empty box.
/// </summary>
public sealed partial class EditorButtom : Component, IObservableState, ICellLocator
{
    /// <summary>The largest board side the editor builds: the camera frames up to 30 x 30 cells.</summary>
    public const int MaxSide = 30;

    /// <summary>One cell of the editor's board: label, "NPC" and "Box" as its first three children.</summary>
    public Template brickTemplate = null!;

    public Template heroTemplate = null!;

    public InputField mapIdxText = null!;

    public InputField mapWidthText = null!;

    public InputField mapHeightText = null!;

    public InputField mapPowerText = null!;

    public InputField heroPosXText = null!;

    public InputField heroPosYText = null!;

    public Label curMapIdxText = null!;

    public Label curPowerText = null!;

    public Label curHeroPosText = null!;

    public Label curSizeText = null!;

    /// <summary>Shows the level tool's verdict on the board, or its progress.</summary>
    public Label? verdictText;

    /// <summary>The key of the caption a field carries on screen, by the field's name: what the designer's sentences call it.</summary>
    public IReadOnlyDictionary<string, string> fieldCaptions = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The camera that frames the board.</summary>
    public SceneObject? cameraObj;

    private List<List<int>> bricksInfo = [];
    private List<List<SceneObject>> bricksList = [];
    private int maxRow;
    private int maxColumn;
    private int mapIdx;
    private int chargeNum;
    private int heroPosX;
    private int heroPosY;
    private SceneObject? hero;

    /// <summary>The cell the hero stands on, as the board was built; the field values may have moved on since.</summary>
    private SceneObject? heroCell;

    public void NewMapInfoBtn()
    {
        if (!ReadSceneInfo())
        {
            return;
        }

        if (maxColumn <= 0 || maxRow <= 0 || mapIdx <= 0)
        {
            Say(new("editor.note.newNeedsSizes", Caption(mapIdxText), Caption(mapWidthText), Caption(mapHeightText)));
            return;
        }

        if (!FitsTheEditor(maxRow, maxColumn, heroPosX, heroPosY))
        {
            return;
        }

        InitBricksInfo();
        RefreshBricks();
        RefreshHero();
    }

    public void ReadMapJsonBtn()
    {
        if (!ReadSceneInfo())
        {
            return;
        }

        if (mapIdx <= 0)
        {
            Say(new("editor.note.loadNumber", Caption(mapIdxText), mapIdx));
            return;
        }

        ReadMapJson();
    }

    public void RefreshBtn()
    {
        RefreshEnemyNumbers();
        Judge();
    }

    /// <summary>The editor's folder under the data folder.</summary>
    internal string Folder => EditorFolder.Path(Engine.Device.DataFolder);

    internal static string FileName(int number) => "mapJson" + Text(number) + ".txt";

    private void ReadMapJson() => ReadTxt(FileName(mapIdx));

    private void ReadTxt(string txtName)
    {
        var path = System.IO.Path.Combine(Folder, txtName);
        if (!File.Exists(path))
        {
            Say(new("editor.note.noFile", txtName, Folder));
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Say(new("editor.note.unreadable", txtName, SystemError.Of(e)), LogLevel.Warning);
            return;
        }

        ReadJson(text, txtName);
    }

    /// <summary>Loads a level text; one that cannot be built as a board is refused and the board shown stays.</summary>
    private void ReadJson(string mapJson, string from)
    {
        var map = EditorFolder.TryParse(mapJson, out var problem);
        problem ??= FaultNote.Of(map!);
        if (problem is not null)
        {
            Say(new("editor.note.notALevel", from, problem));
            return;
        }

        if (!FitsTheEditor(map!.maxRow, map.maxColumn, map.heroPosX, map.heroPosY))
        {
            return;
        }

        Show(map);
        Say(new("editor.note.loaded", from, mapIdx, maxRow, maxColumn, chargeNum));
    }

    /// <summary>Takes the level's values into the state and builds its board and hero.</summary>
    private void Show(MapInfoData map)
    {
        maxRow = map.maxRow;
        maxColumn = map.maxColumn;
        mapIdx = map.mapId;
        heroPosX = map.heroPosX;
        heroPosY = map.heroPosY;
        bricksInfo = map.bricksInfo;
        chargeNum = map.chargeNum;
        RefreshBricks();
        RefreshHero();
    }

    private bool FitsTheEditor(int rows, int columns, int heroRow, int heroColumn)
    {
        if (rows > MaxSide || columns > MaxSide)
        {
            Say(new("editor.note.tooLarge", rows, columns, MaxSide));
            return false;
        }

        if (heroRow < 0 || heroRow >= rows || heroColumn < 0 || heroColumn >= columns)
        {
            Say(new("editor.note.heroOutside", heroRow, heroColumn, rows, columns));
            return false;
        }

        return true;
    }

    private void InitBricksInfo()
    {
        bricksInfo = new List<List<int>>(maxRow);
        for (var r = 0; r < maxRow; r++)
        {
            bricksInfo.Add([.. Enumerable.Repeat(18, maxColumn)]);
        }
    }

    /// <summary>
    /// Copies the fields that hold a whole number into the state; an empty field leaves its value. A field
    /// with anything else keeps the old value, is shown in red and makes the caller stop: false.
    /// </summary>
    private bool ReadSceneInfo()
    {
        var ok = true;
        maxColumn = Field(mapWidthText, maxColumn, ref ok);
        maxRow = Field(mapHeightText, maxRow, ref ok);
        mapIdx = Field(mapIdxText, mapIdx, ref ok);
        heroPosX = Field(heroPosXText, heroPosX, ref ok);
        heroPosY = Field(heroPosYText, heroPosY, ref ok);
        chargeNum = Field(mapPowerText, chargeNum, ref ok);
        return ok;
    }

    private int Field(InputField field, int old, ref bool ok)
    {
        var text = field.Text;
        if (text.Length == 0)
        {
            EditorFields.MarkWrong(field, false);
            return old;
        }

        if (Typed(field) is { } value)
        {
            EditorFields.MarkWrong(field, false);
            return value;
        }

        EditorFields.MarkWrong(field, true);
        Say(new("editor.note.notWhole", Caption(field), text, old));
        ok = false;
        return old;
    }

    private void RefreshCurMapInfo()
    {
        ShowValue(curMapIdxText, new("editor.curMap", mapIdx));
        ShowValue(curPowerText, new("editor.curPower", chargeNum));
        ShowValue(curSizeText, new("editor.curSize", maxRow, maxColumn));
        ShowValue(curHeroPosText, new("editor.curHero", heroPosX, heroPosY));
        mapWidthText.Text = Text(maxColumn);
        mapHeightText.Text = Text(maxRow);
        mapPowerText.Text = Text(chargeNum);
        heroPosXText.Text = Text(heroPosX);
        heroPosYText.Text = Text(heroPosY);
        foreach (var field in new[] { mapWidthText, mapHeightText, mapPowerText, heroPosXText, heroPosYText })
        {
            EditorFields.MarkWrong(field, false);
        }
    }

    /// <summary>A value label reads its note in the language of the moment, and again at once after a change of language.</summary>
    private static void ShowValue(Label label, EditorNote note)
    {
        if (label.Owner.GetComponent<LocalText>() is { } local)
        {
            local.Show(note.Key, [.. note.Parts]);
            return;
        }

        label.Owner.AddComponent(new LocalText { key = note.Key, values = [.. note.Parts] });
    }

    /// <summary>The note a value label shows; null while it shows none.</summary>
    private static EditorNote? ValueShown(Label label) =>
        label.Owner.GetComponent<LocalText>() is { } local ? new EditorNote(local.key, local.values) : null;

    /// <summary>A code of a record's grid; a row or code that is missing reads as floor, so a short grid never throws.</summary>
    private static int Code(MapInfoData map, int row, int column) =>
        row < map.bricksInfo.Count && map.bricksInfo[row] is { } cells && column < cells.Count ? cells[column] : 0;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The field's caption on screen, as a note that reads in the language of the moment.</summary>
    private object Caption(InputField field) =>
        Fields().FirstOrDefault(f => f.Field == field).Name is { } name && fieldCaptions.TryGetValue(name, out var caption) ? new EditorNote(caption) : field.Owner.Name;

    /// <summary>
    /// Tells the designer in the log panel, in the language of the moment, and the log, in English; a file that
    /// cannot be read or written is a warning there.
    /// </summary>
    private void Say(EditorNote note, LogLevel level = LogLevel.Info)
    {
        Engine.Log.Write(level, "editor: " + English(note));
        Tell(note);
    }

    /// <summary>Tells the designer in the log panel only, where the log has a line of its own for the event.</summary>
    private void Tell(EditorNote note) => Engine.Services.Find<EditorNotes>()?.Add(note);

    private string English(EditorNote note) => note.In(GameTexts.Of(Engine), Language.English);
}
