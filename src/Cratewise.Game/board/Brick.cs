using System.Globalization;
using Cratewise.Engine.Animation;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;

using Cratewise.Game.Movement;

namespace Cratewise.Game.Board;

/// <summary>
/// One board cell: turns its code into what it shows and into its <see cref="status"/>, shows its clue
/// number, hands a tap to the controller, and opens its box and gives up its character when the hero
/// finds it. The label is the cell's first child; the other children are found by name.
/// </summary>
public sealed class Brick : Component
{
    /// <summary>The character's yaw when the box opens, by the direction of the hero's step into it.</summary>
    private static readonly int[] NpcYawByHeroMoveDir = [90, 270, 180, 0];

    /// <summary>The cell's run-time status, one of <see cref="BrickStatus"/>; 0 until the cell is set up.</summary>
    public int status;

    /// <summary>The character looks; every cell draws one at random. Cells of one template share the list.</summary>
    public IReadOnlyList<Template> npcTemplateList = [];

    /// <summary>The two floor meshes, alternated chessboard-wise over the board. Cells of one template share the list.</summary>
    public IReadOnlyList<Mesh> brickMeshList = [];

    private SceneObject? controller;
    private int brickInfo;

    /// <summary>The cell's row on the board; the board and its pointer know a cell by this and <see cref="column"/>.</summary>
    public int row { get; private set; }

    /// <summary>The cell's column on the board.</summary>
    public int column { get; private set; }

    /// <summary>Sets the cell up for play: its character, floor mesh, place on the board and status.</summary>
    public void RefreshGameInfo(int info, bool isEditorMode, SceneObject parent, int r, int c, int brickMeshIdx)
    {
        CreateNPC();
        Owner.RequireComponent<MeshRenderer>().Mesh = brickMeshList[brickMeshIdx];
        controller = parent;
        row = r;
        column = c;
        brickInfo = info;
        ShowWhatTheCodeHolds(info, isEditorMode);
    }

    /// <summary>Sets the cell up in the editor, which keeps its mesh and place.</summary>
    public void RefreshInfo(int info, bool isEditorMode)
    {
        CreateNPC();
        brickInfo = info;
        ShowWhatTheCodeHolds(info, isEditorMode);
    }

    /// <summary>A tap on the cell; the controller's handler does not read the status it is given.</summary>
    public void OnClick() => controller?.RequireComponent<Buttom>().ClickBrick(status, row, column);

    /// <summary>Shows the clue number when it is above 0. Hiding keeps the old text.</summary>
    public void RefreshNumber(int num)
    {
        var label = Owner.GetChild(0);
        label.SetActive(num > 0);
        if (num > 0)
        {
            label.RequireComponent<TextLabel3D>().Text = num.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The clue number the cell shows, 0 when it shows none.</summary>
    public int ShownNumber()
    {
        var label = Owner.GetChild(0);
        return label.ActiveSelf ? int.Parse(label.RequireComponent<TextLabel3D>().Text, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>A closed box blocks walking.</summary>
    public bool IsWall() => status is BrickStatus.HiddenCharacter or BrickStatus.EmptyBox;

    /// <summary>The cell holds a character, hidden or found.</summary>
    public bool CountEnemyNumber() => status is BrickStatus.HiddenCharacter or BrickStatus.FoundCharacter;

    /// <summary>Opens the box the hero stepped into; its character, seen or not, turns to face the hero.</summary>
    public void BreakBox(int heroMoveDir)
    {
        Child("NPC").RequireComponent<NPC>().ChangeRotationAngle(NpcYawByHeroMoveDir[heroMoveDir - 1]);
        Child("Box").RequireComponent<AnimationPlayer>().Play();
        Child("BloodHint").SetActive(false);
        Child("jiantou").SetActive(false);
        status = BrickStatus.Open;
    }

    /// <summary>Shows the box as opened at once, with the blood of its character when it held one: a board brought back as it was left.</summary>
    public void ShowOpened(bool found)
    {
        Child("Box").SetActive(false);
        Child("NPC").SetActive(false);
        Child("BloodHint").SetActive(false);
        Child("jiantou").SetActive(false);
        Child("Blood").SetActive(found);
        status = found ? BrickStatus.FoundCharacter : BrickStatus.Open;
    }

    /// <summary>The found character dies; <paramref name="taction"/> runs once it is gone. The cell counts as found at once.</summary>
    public void KillNPC(Action taction)
    {
        Child("Blood").SetActive(true);
        DestroyNpc(taction);
        status = BrickStatus.FoundCharacter;
    }

    /// <summary>The character plays its death; the action runs when that clip ends, and the character is then hidden.</summary>
    private void DestroyNpc(Action taction) => Child("NPC").RequireComponent<NPC>().PlayDieAni(taction);

    /// <summary>
    /// Every cell makes its character, hidden until the code shows it: most cells of a board hold none, and a
    /// character that joins hidden wakes only if it is ever shown.
    /// </summary>
    private void CreateNPC()
    {
        var index = Engine.Random.Next(npcTemplateList.Count);
        var npc = npcTemplateList[index].Build();
        npc.Name = "NPC";
        npc.LocalPosition = System.Numerics.Vector3.Zero;
        npc.SetActive(false);
        Owner.AddChild(npc);
    }

    private void ShowWhatTheCodeHolds(int info, bool isEditorMode)
    {
        for (var i = 0; i < Owner.ChildCount; i++)
        {
            Owner.GetChild(i).SetActive(false);
        }

        if (CellCode.HidesCharacter(info))
        {
            status = BrickStatus.HiddenCharacter;
            Child("NPC").SetActive(true);
            if (!isEditorMode)
            {
                Child("Box").SetActive(true);
            }
        }
        else if (CellCode.IsEmptyBox(info))
        {
            status = BrickStatus.EmptyBox;
            Child("Box").SetActive(true);
        }

        Owner.GetChild(0).RequireComponent<TextLabel3D>().Text = string.Empty;
    }

    /// <summary>
    /// The first direct child of that name. The character is found this way too, so a cell set up twice
    /// (in the editor) keeps using the first character it made.
    /// </summary>
    private SceneObject Child(string name) =>
        Owner.Find(name) ?? throw new InvalidOperationException($"cell {Owner.Name} has no child {name}");
}
