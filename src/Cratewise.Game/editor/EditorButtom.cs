using System.Globalization;
using Cratewise.Engine.Hosting;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.Storage;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;

namespace Cratewise.Game.Editor;

/// <summary>
/// The editor scene's controller: it builds a board from the input fields or from a level file of the
/// editor's folder, lets the designer change cells by clicking them, shows the clue numbers and the
/// solver's verdict, writes the board as a level file unless an identical level already exists, and
/// opens the board in the play scene to try it. A cell's content is what two of its children show:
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

    /// <summary>Shows the solver's verdict on the board, or its progress.</summary>
    public Label? verdictText;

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
            Engine.Log.Write("editor: a new board needs a map number, a width and a height of 1 or more");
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
        if (ReadSceneInfo() && mapIdx > 0)
        {
            ReadMapJson();
        }
    }

    public void RefreshBtn()
    {
        RefreshEnemyNumbers();
        CheckBoard();
    }

    public void GenMapInfoBtn()
    {
        if (!ReadSceneInfo())
        {
            return;
        }

        if (bricksList.Count == 0)
        {
            Engine.Log.Write("editor: there is no board to write; make one with a new board or load one first");
            return;
        }

        // The size fields may have been edited since the board was built; the board shown is what would be written.
        if (maxRow != bricksList.Count || maxColumn != bricksList[0].Count)
        {
            Engine.Log.Write("editor: the size fields say " + Text(maxRow) + " x " + Text(maxColumn) + " but the board shown is "
                + Text(bricksList.Count) + " x " + Text(bricksList[0].Count) + "; make a new board of that size first. Nothing is written");
            return;
        }

        if (HeroCell() != (heroPosX, heroPosY))
        {
            var (row, column) = HeroCell();
            Engine.Log.Write("editor: the hero fields say (" + Text(heroPosX) + "," + Text(heroPosY) + ") but the hero stands on ("
                + Text(row) + "," + Text(column) + "); make a new board for another start cell. Nothing is written");
            return;
        }

        var record = BoardRecord(mapIdx, chargeNum, heroPosX, heroPosY);
        if (record.Fault() is { } fault)
        {
            Engine.Log.Write("editor: the level cannot be written: " + fault + ". Nothing is written");
            return;
        }

        var duplicate = EditorFolder.FindSame(Folder, record, Campare2MapInfo, Engine.Log);
        if (duplicate is not null)
        {
            Engine.Log.Write("====生成失败=====重复的文件名========" + duplicate);
            return;
        }

        WriteIntoTxt(record.ToText().TrimEnd('\n'), FileName(mapIdx));
    }

    /// <summary>Whether two level records are the same level: the same number, sizes, power, hero and codes.</summary>
    public bool Campare2MapInfo(MapInfoData map1, MapInfoData map2)
    {
        if (map1.chargeNum != map2.chargeNum || map1.maxRow != map2.maxRow || map1.maxColumn != map2.maxColumn
            || map1.heroPosX != map2.heroPosX || map1.heroPosY != map2.heroPosY || map1.mapId != map2.mapId)
        {
            return false;
        }

        for (var r = 0; r < map1.maxRow; r++)
        {
            for (var c = 0; c < map1.maxColumn; c++)
            {
                if (Code(map1, r, c) != Code(map2, r, c))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The editor's folder under the data folder.</summary>
    internal string Folder => EditorFolder.Path(Engine.Device.DataFolder);

    internal static string FileName(int number) => "mapJson" + Text(number) + ".txt";

    /// <summary>Writes the text and a line end as the whole file, atomically; logs the write or why it failed.</summary>
    private void WriteIntoTxt(string message, string txtName)
    {
        var path = System.IO.Path.Combine(Folder, txtName);
        if (!Engine.Saves.Allows(path, Engine.Log))
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(path, message + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warn("editor: " + path + " could not be written (" + e.Message + "); the file is left as it was");
            return;
        }

        Engine.Log.Write("========写入===MapEdittingInfoJson文件夹=======成功" + message);
    }

    private void ReadMapJson() => ReadTxt(FileName(mapIdx));

    private void ReadTxt(string txtName)
    {
        var path = System.IO.Path.Combine(Folder, txtName);
        if (!File.Exists(path))
        {
            Engine.Log.Write("editor: there is no " + txtName + " in " + Folder);
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Write("editor: " + path + " could not be read (" + e.Message + ")");
            return;
        }

        ReadJson(text, txtName);
    }

    /// <summary>Loads a level text; one that cannot be built as a board is refused and the board shown stays.</summary>
    private void ReadJson(string mapJson, string from)
    {
        var map = EditorFolder.TryParse(mapJson, out var problem);
        problem ??= map!.Fault();
        if (problem is not null)
        {
            Engine.Log.Write("editor: " + from + " is not a level that can be built (" + problem + "); the board shown stays");
            return;
        }

        if (!FitsTheEditor(map!.maxRow, map.maxColumn, map.heroPosX, map.heroPosY))
        {
            return;
        }

        Show(map);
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
            Engine.Log.Write("editor: a board of " + Text(rows) + " x " + Text(columns) + " is larger than the editor's "
                + Text(MaxSide) + " x " + Text(MaxSide) + "; the board shown stays");
            return false;
        }

        if (heroRow < 0 || heroRow >= rows || heroColumn < 0 || heroColumn >= columns)
        {
            Engine.Log.Write("editor: the hero's cell (" + Text(heroRow) + "," + Text(heroColumn) + ") is outside a board of "
                + Text(rows) + " x " + Text(columns) + "; the board shown stays");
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
        maxColumn = Field(mapWidthText, nameof(mapWidthText), maxColumn, ref ok);
        maxRow = Field(mapHeightText, nameof(mapHeightText), maxRow, ref ok);
        mapIdx = Field(mapIdxText, nameof(mapIdxText), mapIdx, ref ok);
        heroPosX = Field(heroPosXText, nameof(heroPosXText), heroPosX, ref ok);
        heroPosY = Field(heroPosYText, nameof(heroPosYText), heroPosY, ref ok);
        chargeNum = Field(mapPowerText, nameof(mapPowerText), chargeNum, ref ok);
        return ok;
    }

    private int Field(InputField field, string name, int old, ref bool ok)
    {
        var text = field.Text;
        if (text.Length == 0)
        {
            EditorFields.MarkWrong(field, false);
            return old;
        }

        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            EditorFields.MarkWrong(field, false);
            return value;
        }

        EditorFields.MarkWrong(field, true);
        Engine.Log.Write("editor: " + name + " holds \"" + text + "\", which is not a whole number; it keeps " + Text(old));
        ok = false;
        return old;
    }

    private void RefreshCurMapInfo()
    {
        curMapIdxText.Text = "地图编号：" + Text(mapIdx);
        curPowerText.Text = "电量：" + Text(chargeNum);
        curSizeText.Text = "地图尺寸: " + Text(maxRow) + "X" + Text(maxColumn);
        curHeroPosText.Text = "主角位置: (" + Text(heroPosX) + "," + Text(heroPosY) + ")";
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

    /// <summary>A code of a record's grid; a row or code that is missing reads as floor, so a short grid never throws.</summary>
    private static int Code(MapInfoData map, int row, int column) =>
        row < map.bricksInfo.Count && map.bricksInfo[row] is { } cells && column < cells.Count ? cells[column] : 0;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
