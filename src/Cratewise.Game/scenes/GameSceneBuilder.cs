using System.Numerics;
using Cratewise.Engine.Audio;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Game.Board;
using Cratewise.Game.Cameras;
using Cratewise.Game.Flow;
using Cratewise.Game.Movement;
using Cratewise.Game.Rules;
using Cratewise.Game.Scenes.Dialogs;
using Cratewise.Game.Scenes.Interface;
using Cratewise.Game.Scenes.Meshes;
using Cratewise.Game.Scenes.Sounds;
using Cratewise.Game.Scenes.Templates;

namespace Cratewise.Game.Scenes;

/// <summary>
/// The play scene: the controller object (with its route search and tutorial beside it), at the world's
/// origin so board coordinates are world coordinates; the camera; the lights; the land around the yard;
/// and the interface.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = "GameScene";

    /// <summary>
    /// Where the camera stands when the hero is at (−1.4, 0, 1), the point the camera's home framing is
    /// measured from: a little behind and left of the hero, looking down the columns, so the board's rows
    /// spread across the screen and the crates, numbers and house read clearly.
    /// </summary>
    private static readonly Vector3 CameraHome = new(-2.3f, 7.4f, -1.5f);
    internal static readonly Vector3 CameraAngles = new(62f, 0f, 0f);

    /// <summary>The camera's vertical field of view in degrees; the editor's camera shares it and the angles, so a board looks the same in both.</summary>
    internal const float FieldOfView = 52f;

    public static void Build(Scene scene)
    {
        scene.Root.AddComponent<GameScene>();
        var controller = scene.CreateObject("GameController");
        var buttom = controller.AddComponent<Buttom>();
        Beside(controller, buttom);
        controller.AddComponent<FindPath>();
        controller.AddComponent<Grid>();
        var guide = controller.AddComponent<Guide>();

        var camera = scene.CreateObject("Main Camera");
        camera.LocalPosition = CameraHome;
        camera.LocalEulerAngles = CameraAngles;
        camera.AddComponent<Camera>().FieldOfView = FieldOfView;
        buttom.lookCamera = camera.AddComponent<LookAtObject>();

        var sun = scene.CreateObject("Sun");
        sun.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>();

        var lamp = scene.CreateObject("Point Light");
        lamp.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var light = lamp.AddComponent<PointLight>();
        light.Color = Rgba.FromHex(0xFFE0A0);
        light.Range = 9f;
        lamp.AddComponent<MeshRenderer>().Mesh = SceneryMeshes.LampPost;

        buttom.farScenery = Landscape(scene);
        var ui = GameInterface.Build(scene);
        ViewButtons.Build(ui.HintNode, buttom.lookCamera, buttom);

        buttom.brickTemplate = CellTemplate.Brick;
        buttom.tileTemplate = CellTemplate.Tile;
        buttom.heroTemplate = HeroTemplate.Hero;
        buttom.chargeNumberText = ui.ChargeNumberText;
        buttom.enemyNumberText = ui.EnemyNumberText;
        buttom.mapIdText = ui.MapIdText;
        buttom.hintNode = ui.HintNode;
        buttom.cameraObj = camera;
        buttom.chargeBar = ui.ChargeBar;
        buttom.palingTemplate = SceneryTemplates.Paling;
        buttom.roomTemplate = SceneryTemplates.Room;
        buttom.rookTemplate = SceneryTemplates.Rook;
        buttom.smallRookTemplate = SceneryTemplates.SmallRook;
        buttom.restEnemyLabel = ui.RestEnemyLabel;
        buttom.pointLight = lamp;
        var sounds = scene.CreateObject("Sounds");
        buttom.bgAS = sounds.AddComponent<AudioSource>();
        buttom.clickBtnAS = sounds.AddComponent<AudioSource>();
        buttom.clickBtnAS.Clip = SoundClips.Click;
        buttom.effectClipList = [SoundClips.Walk, SoundClips.Lift, SoundClips.Found];
        guide.hintNode = ui.HintNode;
        buttom.resultBoxTemplate = ResultBoxTemplate.ResultBox;
        buttom.chargeBoxTemplate = ChargeBoxTemplate.ChargeBox;
        buttom.hintBoxTemplate = HintBoxTemplate.HintBox;
        guide.guideBoxTemplate = GuideBoxTemplate.GuideBox;
        buttom.smallHintTemplate = SmallHintTemplate.Toast;
        controller.AddComponent<BackKey>();
        PlayButtons.Build(ui.HintNode, buttom);
        WhyButton.Build(ui.HintNode, buttom);
        PauseOverlay.Build(scene);
    }

    /// <summary>
    /// The components beside the controller, each reading the board through its read-only face and listening
    /// to it; the controller keeps those it hands its frame, its tear-down and its set-up to.
    /// </summary>
    private static void Beside(SceneObject controller, Buttom buttom)
    {
        var preview = controller.AddComponent(new RoutePreview(buttom));
        var marks = controller.AddComponent(new BoardMarks(buttom));
        var cursor = controller.AddComponent(new KeyboardCursor(buttom));
        buttom.tapPoints = controller.AddComponent(new CellTapPoints(buttom));
        buttom.pace = controller.AddComponent(new PlayPace(buttom));
        buttom.look = controller.AddComponent(new BoardLook(buttom, marks));
        buttom.heroCellNumber = controller.AddComponent(new HeroCellNumber(buttom));
        buttom.trial = controller.AddComponent<TrialBoard>();
        buttom.sameBoard = controller.AddComponent(new SameBoardDeal(buttom));
        var record = controller.AddComponent(new PlayRecord(buttom, buttom.trial));
        buttom.resume = controller.AddComponent(new BoardResume(buttom, record, marks));
        buttom.boardWhy = controller.AddComponent(new BoardWhy(buttom, record));
        buttom.teaching = controller.AddComponent(new RuleTeaching(buttom, buttom.trial, buttom.boardWhy));
        buttom.pointing = controller.AddComponent(new BoardPointing(buttom, preview, cursor, marks, buttom.boardWhy, buttom.sameBoard));

        // The observers write the state dump in their order: the board's keys first, then the rules'.
        controller.AddComponent(new BoardObserver(buttom, record, buttom.boardWhy, buttom.teaching, buttom.pace, preview, cursor, marks, buttom.tapPoints));
        controller.AddComponent(new RulesObserver(buttom));
    }

    /// <summary>
    /// The field, trees along the open side before row 0, and trees far behind the house (returned: the
    /// board moves them back when it is wider than the shipped ones).
    /// </summary>
    private static SceneObject Landscape(Scene scene)
    {
        var land = scene.CreateObject("Landscape");
        var ground = land.AddChild(new SceneObject("Ground"));
        ground.AddComponent<MeshRenderer>().Mesh = LandscapeMeshes.Ground;
        var far = land.AddChild(new SceneObject("FarTrees"));
        var trees = new (float X, float Z, bool Pine, bool Far)[]
        {
            (3.4f, 2.2f, true, false), (5.0f, 4.4f, false, false), (3.2f, 6.4f, true, false), (4.9f, 8.6f, true, false),
            (3.3f, 10.8f, false, false), (5.1f, 13.0f, true, false), (3.4f, 15.2f, true, false), (1.0f, 16.6f, false, true),
            (-2.5f, 17.2f, true, true), (-5.5f, 16.4f, true, true), (-8.6f, 17.4f, false, true), (-11.4f, 16.6f, true, true),
        };
        foreach (var (x, z, pine, isFar) in trees)
        {
            var tree = (isFar ? far : land).AddChild(new SceneObject(pine ? "Pine" : "Tree") { LocalPosition = new Vector3(x, -0.15f, z) });
            tree.AddComponent<MeshRenderer>().Mesh = pine ? LandscapeMeshes.PineTree : LandscapeMeshes.RoundTree;
        }

        return far;
    }
}
