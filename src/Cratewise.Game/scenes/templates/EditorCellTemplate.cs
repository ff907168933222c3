using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Editor;
using Cratewise.Game.Scenes.Meshes;

namespace Cratewise.Game.Scenes.Templates;

/// <summary>
/// One cell of the editor's board: a floor slab carrying <see cref="Brick"/> and a click box as tall as a
/// crate, with the clue label (child 0), a character "NPC" (child 1) and a crate "Box" (child 2), then the
/// solver's mark for a box where reasoning ran out. All start hidden.
/// </summary>
public static class EditorCellTemplate
{
    public static Template Cell { get; } = new("EditorBrick", Build);

    private static SceneObject Build()
    {
        var cell = new SceneObject();
        cell.AddComponent<MeshRenderer>().Mesh = FloorMeshes.LightGrass;
        cell.AddComponent(new Collider { Center = new Vector3(0f, 0.45f, 0f), Size = new Vector3(1f, 0.9f, 1f) });
        var brick = cell.AddComponent<Brick>();
        brick.npcTemplateList = CharacterTemplates.All;
        brick.brickMeshList = FloorMeshes.BoardFloors;

        // Toward the cell's far edge as the camera sees it, the part a crate in front hides least.
        var label = Child(cell, "Number", new Vector3(0f, 0.05f, 0.2f)).AddComponent<TextLabel3D>();
        label.Size = 0.62f;
        label.Color = Rgba.White;
        label.Outline = Rgba.FromHex(0x2E3B1F);

        // The witch's purple robe and hat read best against the grass from the editor's height.
        var npc = CharacterTemplates.All.Single(t => t.Name == "Witch").Build();
        npc.Name = "NPC";

        // Turned to face the camera, which looks down the columns from before column 0.
        npc.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        npc.SetActive(false);
        cell.AddChild(npc);

        Child(cell, "Box", Vector3.Zero).AddComponent<MeshRenderer>().Mesh = CrateMesh.Crate;

        var mark = Child(cell, EditorButtom.StuckMarkName, new Vector3(0f, 1.25f, 0f)).AddComponent<TextLabel3D>();
        mark.Text = "?";
        mark.Size = 0.9f;
        mark.Color = Rgba.FromHex(0xFF6F00);
        mark.Outline = Rgba.FromHex(0x3A1A00);
        return cell;
    }

    private static SceneObject Child(SceneObject cell, string name, Vector3 position)
    {
        var child = cell.AddChild(new SceneObject(name) { LocalPosition = position });
        child.SetActive(false);
        return child;
    }
}
