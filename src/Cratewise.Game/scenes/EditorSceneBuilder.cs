using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Editor;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Scenes.Templates;

namespace Cratewise.Game.Scenes;

/// <summary>
/// The editor scene: the controller at the world's origin (so board coordinates are world coordinates),
/// a camera that sees the board as the play scene's camera does (so a board tried looks as it did here),
/// the lights, and the tool and log panels.
/// </summary>
public static class EditorSceneBuilder
{
    public static void Build(Scene scene)
    {
        var controller = scene.CreateObject("EditorController");
        var editor = controller.AddComponent<EditorButtom>();

        // Looking down the columns, as in play: column 0 is nearest and row 0 on the right.
        var camera = scene.CreateObject("Main Camera");
        camera.LocalEulerAngles = GameSceneBuilder.CameraAngles;
        camera.AddComponent(new Camera { FieldOfView = GameSceneBuilder.FieldOfView, Background = Rgba.FromHex(0x5F7F96) });

        var sun = scene.CreateObject("Sun");
        sun.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ui = EditorInterface.Build(scene);
        editor.brickTemplate = EditorCellTemplate.Cell;
        editor.heroTemplate = HeroTemplate.Hero;
        editor.cameraObj = camera;
        editor.mapIdxText = ui.Fields["mapIdxText"];
        editor.mapWidthText = ui.Fields["mapWidthText"];
        editor.mapHeightText = ui.Fields["mapHeightText"];
        editor.mapPowerText = ui.Fields["mapPowerText"];
        editor.heroPosXText = ui.Fields["heroPosXText"];
        editor.heroPosYText = ui.Fields["heroPosYText"];
        editor.curMapIdxText = ui.Labels["curMapIdxText"];
        editor.curPowerText = ui.Labels["curPowerText"];
        editor.curHeroPosText = ui.Labels["curHeroPosText"];
        editor.curSizeText = ui.Labels["curSizeText"];
        editor.verdictText = ui.Verdict;
        editor.fieldCaptions = ui.Captions;
        ui.Buttons["NewMapInfoBtn"].AddListener(editor.NewMapInfoBtn);
        ui.Buttons["ReadMapJsonBtn"].AddListener(editor.ReadMapJsonBtn);
        ui.Buttons["RefreshBtn"].AddListener(editor.RefreshBtn);
        ui.Buttons["GenMapInfoBtn"].AddListener(editor.GenMapInfoBtn);
        ui.Buttons["TryItBtn"].AddListener(editor.TryItBtn);
        foreach (var (name, button) in ui.Buttons)
        {
            editor.controls[name] = button.Owner;
        }

        foreach (var (name, field) in ui.Fields)
        {
            editor.controls[name] = field.Owner;
        }

        var panel = ui.LogText.Owner.AddComponent(new LogPanel { text = ui.LogText, lineWidth = 104 });
        editor.shownLog = () => panel.Lines;
    }
}
