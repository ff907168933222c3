using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.WindowTests;

/// <summary>
/// A small world and interface that uses every kind of thing the window draws. The sun shines from above,
/// the front and the left (it travels down, to +x and to +z), so a crate's top and front catch it and a
/// crate's right side stays in shade; a point light glows on the floor at the back right.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string LatinText = "Cratewise 123";
    public const string ChineseText = "第1关 你们在哪呢?";
    public const string WorldLabelText = "3";
    public const float LabelFontSize = 44f;

    public static readonly Rgba CrateColor = Rgba.FromHex(0xC08A4E);
    public static readonly Rgba PanelColor = Rgba.FromHex(0x2A6BB8);
    public static readonly Rgba TextColor = Rgba.White;
    public static readonly Rgba WorldLabelColor = Rgba.FromHex(0xFFD21A);
    public static readonly Rgba Background = Rgba.FromHex(0x9CC3E0);
    public static readonly Rgba PictureTop = Rgba.FromHex(0xD03030);
    public static readonly Rgba PictureBottom = Rgba.FromHex(0xF0D040);

    /// <summary>The crate in the middle, on the floor.</summary>
    public static readonly Vector3 Crate = new(0f, 0.5f, 0f);

    public static readonly Vector3 PointLightPosition = new(3.6f, 0.7f, 2.4f);

    /// <summary>A spot of floor in view that only the sun lights.</summary>
    public static readonly Vector3 SunlitFloor = new(-3.6f, 0f, -1f);
    public static readonly Vector3 WorldLabelPosition = new(0f, 1.9f, 0f);

    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.LocalPosition = new Vector3(0f, 4.5f, -6.5f);
        camera.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 50f, Background = Background });

        var sun = scene.CreateObject("Sun");
        sun.LocalEulerAngles = new Vector3(50f, 40f, 0f);
        sun.AddComponent(new DirectionalLight { Intensity = 0.85f, Ambient = new Rgba(0.3f, 0.3f, 0.34f) });

        var lamp = scene.CreateObject("Lamp");
        lamp.LocalPosition = PointLightPosition;
        lamp.AddComponent(new PointLight { Color = Rgba.FromHex(0xFFB060), Intensity = 1.6f, Range = 2.6f });

        Shape(scene, "Floor", ShapeKind.Box, new Vector3(0f, -0.1f, 2f), new Vector3(12f, 0.2f, 10f), Rgba.FromHex(0x7C8A78));
        Shape(scene, "Crate", ShapeKind.Box, Crate, Vector3.One, CrateColor);

        // Turned so that its right (+x) side, the one away from the sun, faces the camera.
        Shape(scene, "LeftCrate", ShapeKind.Box, new Vector3(-2.4f, 0.5f, 0.6f), Vector3.One, CrateColor).LocalEulerAngles = new Vector3(0f, 35f, 0f);
        Shape(scene, "Barrel", ShapeKind.Cylinder, new Vector3(1.8f, 0.6f, 0.6f), new Vector3(0.9f, 1.2f, 0.9f), Rgba.FromHex(0x4F7FC4));
        Shape(scene, "Ball", ShapeKind.Sphere, new Vector3(-1f, 0.35f, -1.4f), new Vector3(0.7f, 0.7f, 0.7f), Rgba.FromHex(0xD04848));
        Shape(scene, "Cap", ShapeKind.Cone, new Vector3(1.1f, 0.4f, -1.5f), new Vector3(0.7f, 0.8f, 0.7f), Rgba.FromHex(0x58B060));

        var number = scene.CreateObject("Number");
        number.LocalPosition = WorldLabelPosition;
        number.AddComponent(new TextLabel3D { Text = WorldLabelText, Color = WorldLabelColor, Size = 0.6f, Outline = Rgba.Black });

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { MatchWidthOrHeight = 0.5f });

        var panel = scene.CreateObject("Panel", canvas);
        panel.LocalPosition = new Vector3(290f, -110f, 0f);
        panel.AddComponent(new RectTransform { AnchorMin = new Vector2(0f, 1f), AnchorMax = new Vector2(0f, 1f), Size = new Vector2(540f, 180f) });
        panel.AddComponent(new Image { Color = PanelColor, CornerRadius = 18f });

        Text(scene, panel, "Latin", LatinText, 40f);
        Text(scene, panel, "Chinese", ChineseText, -40f);

        // Its top rows and its bottom rows differ, and only its left half is filled in.
        var picture = scene.CreateObject("Picture", canvas);
        picture.LocalPosition = new Vector3(-120f, -90f, 0f);
        picture.AddComponent(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Size = new Vector2(160f, 100f) });
        picture.AddComponent(new Image
        {
            Sprite = Sprite.Paint("halves", 8, 8, (_, y) => y < 4 ? PictureTop : PictureBottom),
            FillMethod = FillMethod.Horizontal,
            FillAmount = 0.5f,
        });

        var field = scene.CreateObject("Field", canvas);
        field.LocalPosition = new Vector3(-180f, -200f, 0f);
        field.AddComponent(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Size = new Vector2(300f, 64f) });
        field.AddComponent(new InputField { Text = "12", Placeholder = "Level", FontSize = 36f });
    }

    private static SceneObject Shape(Scene scene, string name, ShapeKind shape, Vector3 position, Vector3 size, Rgba color)
    {
        var obj = scene.CreateObject(name);
        obj.LocalPosition = position;
        obj.AddComponent(new MeshRenderer { Mesh = new Mesh(name, [new MeshPart(shape, Vector3.Zero, size, color)]) });
        return obj;
    }

    private static void Text(Scene scene, SceneObject panel, string name, string text, float y)
    {
        var obj = scene.CreateObject(name, panel);
        obj.LocalPosition = new Vector3(0f, y, 0f);
        obj.AddComponent(new RectTransform { Size = new Vector2(500f, 64f) });
        obj.AddComponent(new Label { Text = text, FontSize = LabelFontSize, Color = TextColor, Align = TextAlign.Left });
    }
}
