using System.Numerics;
using Cratewise.Engine.Rendering;
using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;
using Cratewise.Game.Board;
using Cratewise.Game.Cameras;

namespace Cratewise.Game.Scenes.Interface;

/// <summary>
/// The small round buttons of the top band, in the gaps beside the level banner so they never cover a cell:
/// the same board again (R) between the menu button and the banner; the whole board (Home) and the plan
/// view (T) between the banner and the hint button, anchored at three quarters of the width so they stay in
/// that gap at any aspect.
/// </summary>
public static class ViewButtons
{
    public const string HomeView = "HomeViewBtn";
    public const string PlanView = "PlanViewBtn";
    public const string SameBoard = "SameBoardBtn";

    private const float Diameter = 60f;

    /// <summary>Adds the buttons to the canvas that holds <paramref name="hintNode"/>, under it, so dialogs stay on top.</summary>
    public static void Build(SceneObject hintNode, LookAtObject camera, Buttom controller)
    {
        var canvas = hintNode.Parent ?? throw new InvalidOperationException("the hint node is not on a canvas");
        Round(canvas, SameBoard, new Vector2(0f, 1f), new Vector2(500f, -57f), BoardPictures.SameBoard, controller.Owner.RequireComponent<SameBoardDeal>().OnSameBoardBtn);
        Round(canvas, HomeView, new Vector2(0.75f, 1f), new Vector2(-180f, -57f), BoardPictures.HomeView, camera.GoHome);
        Round(canvas, PlanView, new Vector2(0.75f, 1f), new Vector2(-104f, -57f), BoardPictures.PlanView, camera.TogglePlanView);
        canvas.AddChild(hintNode);
    }

    private static void Round(SceneObject canvas, string name, Vector2 anchor, Vector2 position, Sprite sprite, Action click)
    {
        var element = canvas.AddChild(new SceneObject(name) { LocalPosition = new Vector3(position, 0f) });
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Size = new Vector2(Diameter);
        var image = element.AddComponent<Image>();
        image.Color = Rgba.FromHex(0x1E2A38, 0.78f);
        image.CornerRadius = Diameter / 2f;
        var icon = element.AddChild(new SceneObject("Icon"));
        var picture = icon.AddComponent<Image>();
        picture.Sprite = sprite;
        picture.RaycastTarget = false;
        picture.SetNativeSize();
        element.AddComponent<Button>().AddListener(click);
    }
}
