/*
 * Builds the play scene's canvas and hands back the nodes that other code needs to reach later.
 * Build creates the canvas, places each panel with Element from UiElements, dresses it through the
 * private helpers and wraps the results in a GameInterface. The private Fill, Picture and Text
 * hide the UiElements methods of the same names, so calls here bind to the versions below. The
 * button builders beside this class find the canvas as HintNode's parent, so that node must stay
 * its direct child.
 */
using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Widgets;
using static Cratewise.Game.Scenes.Interface.UiElements;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The play scene's interface on a 1334 x 750 canvas: the power panel at the top left, the level banner
/// in the middle, the hidden-characters panel at the top right, and the node dialogs are placed under.
/// </summary>
public sealed class GameInterface
{
    /// <summary>
    /// Colour only; PanelImage adds the opacity. The round view buttons repeat this colour and
    /// opacity as literals, so change them together to keep the look matched.
    /// </summary>
    private const uint Panel = 0x1E2A38;

    private GameInterface(Label chargeNumberText, SceneObject chargeBar, Label mapIdText, SceneObject restEnemyLabel, Label enemyNumberText, SceneObject hintNode)
    {
        ChargeNumberText = chargeNumberText;
        ChargeBar = chargeBar;
        MapIdText = mapIdText;
        RestEnemyLabel = restEnemyLabel;
        EnemyNumberText = enemyNumberText;
        HintNode = hintNode;
    }

    public Label ChargeNumberText { get; }

    public SceneObject ChargeBar { get; }

    public Label MapIdText { get; }

    /// <summary>
    /// The face picture itself, not a text label; it carries the ChangePicAni.
    /// </summary>
    public SceneObject RestEnemyLabel { get; }

    public Label EnemyNumberText { get; }

    /// <summary>Covers the screen and takes no taps itself; dialogs placed under it are drawn over everything else.</summary>
    public SceneObject HintNode { get; }

    public static GameInterface Build(Scene scene)
    {
        InterfaceState.AddTo(scene);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<MatchScreen>();

        var power = Element(canvas, "PowerPanel", new Vector2(0f, 1f), new Vector2(189f, -57f), new Vector2(330f, 74f));
        PanelImage(power);
        Picture(power, "PowerIcon", InterfacePictures.Lightning, new Vector2(-128f, 0f));
        // The back is 6 units larger than the bar each way, which leaves a 3 unit border, and both
        // radii are half the height, so the ends are round.
        var back = Element(power, "PowerBarBack", Centre, new Vector2(4f, 0f), new Vector2(178f, 26f));
        Fill(back, 0x0D141C, 13f);
        var bar = Element(power, "PowerBar", Centre, new Vector2(4f, 0f), new Vector2(172f, 20f));
        Fill(bar, 0xFFC928, 10f).FillMethod = FillMethod.Horizontal;
        var charge = Text(power, "PowerText", new Vector2(128f, 0f), new Vector2(70f, 56f), 38f);

        var banner = Element(canvas, "LevelBanner", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(220f, 66f));
        // Fill switches taps off, so the banner has to switch them on again afterwards.
        Fill(banner, 0xA0612A, 18f).RaycastTarget = true;
        var level = Text(banner, "LevelText", Vector2.Zero, new Vector2(220f, 60f), 38f);

        var enemies = Element(canvas, "EnemyPanel", new Vector2(1f, 1f), new Vector2(-139f, -57f), new Vector2(230f, 74f));
        PanelImage(enemies);
        var face = Picture(enemies, "RestEnemy", InterfacePictures.Face, new Vector2(-66f, 0f));
        var flash = face.AddComponent<ChangePicAni>();
        // Both pictures are painted at 72, so a swap fits the size taken once from Face.
        flash.changeSprs = [InterfacePictures.Face, InterfacePictures.FaceFlash];
        var count = Text(enemies, "EnemyText", new Vector2(40f, 0f), new Vector2(120f, 56f), 42f);

        // Added last so it draws over the panels; Stretch then replaces the zero size with the
        // whole canvas.
        var hintNode = Element(canvas, "HintNode", Centre, Vector2.Zero, Vector2.Zero);
        hintNode.RequireComponent<RectTransform>().Stretch();
        return new GameInterface(charge, bar, level, face, count, hintNode);
    }

    /// <summary>A translucent rounded panel that keeps taps from the board behind it.</summary>
    private static void PanelImage(SceneObject element)
    {
        var image = element.AddComponent<Image>();
        image.Color = Rgba.FromHex(Panel, 0.78f);
        image.CornerRadius = 20f;
    }

    private static Image Fill(SceneObject element, uint color, float radius)
    {
        var image = element.AddComponent<Image>();
        image.Color = Rgba.FromHex(color);
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject Picture(SceneObject parent, string name, Sprite sprite, Vector2 position)
    {
        // The zero size is a placeholder: SetNativeSize takes the size from the sprite, so the
        // sprite must be set first.
        var element = Element(parent, name, Centre, position, Vector2.Zero);
        var image = element.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.SetNativeSize();
        return element;
    }

    /// <summary>
    /// Sets no text and ties the label to no language key; whoever holds the label writes its
    /// number.
    /// </summary>
    private static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var label = Element(parent, name, Centre, position, size).AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = Rgba.White;
        label.Outline = Rgba.FromHex(0x101820);
        return label;
    }
}
