using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Cameras;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The small round button between the level banner and the hint button that eases the camera back to the
/// whole board, as the Home key does. It sits in the band the top panels take, so it never covers a cell;
/// anchored at three quarters of the width, it stays in the middle of that gap at any aspect.
/// </summary>
public static class HomeViewButton
{
    public const string Name = "HomeViewBtn";

    /// <summary>Four corner brackets around a dot: "see it all".</summary>
    public static Sprite Picture { get; } = InterfacePictures.Paint("HomeView", 50, p =>
    {
        var d = Vector2.Abs(p - new Vector2(0.5f));
        var bracket = d.X is > 0.26f and < 0.38f && d.Y is > 0.14f and < 0.38f
            || d.Y is > 0.26f and < 0.38f && d.X is > 0.14f and < 0.38f;
        return bracket || d.LengthSquared() < 0.008f ? Rgba.FromHex(0xFFFFFF) : Rgba.Clear;
    });

    /// <summary>Adds the button to the canvas that holds <paramref name="hintNode"/>, under it, so dialogs stay on top.</summary>
    public static Button Build(SceneObject hintNode, LookAtObject camera)
    {
        var canvas = hintNode.Parent ?? throw new InvalidOperationException("the hint node is not on a canvas");
        var element = canvas.AddChild(new SceneObject(Name) { LocalPosition = new Vector3(-138.5f, -57f, 0f) });
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.75f, 1f);
        rect.AnchorMax = new Vector2(0.75f, 1f);
        rect.Size = new Vector2(60f, 60f);
        var image = element.AddComponent<Image>();
        image.Color = Rgba.FromHex(0x1E2A38, 0.78f);
        image.CornerRadius = 30f;
        var icon = element.AddChild(new SceneObject("Icon"));
        var picture = icon.AddComponent<Image>();
        picture.Sprite = Picture;
        picture.RaycastTarget = false;
        picture.SetNativeSize();
        var button = element.AddComponent<Button>();
        button.AddListener(camera.GoHome);
        canvas.AddChild(hintNode);
        return button;
    }
}
