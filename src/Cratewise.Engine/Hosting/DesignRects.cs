using Cratewise.Engine.Scenes;
using Cratewise.Engine.UI;

namespace Cratewise.Engine.Hosting;

/// <summary>
/// <see cref="DesignSpace.RectOf(Scene, SceneObject, float, float)"/> for many elements of one scene: the scene is
/// laid out once, then each element is looked up.
/// </summary>
public sealed class DesignRects
{
    private readonly Scene scene;
    private readonly float width;
    private readonly float height;
    private readonly Dictionary<SceneObject, UiPlacement> placed = [];

    public DesignRects(Scene scene, float screenWidth, float screenHeight)
    {
        this.scene = scene;
        width = screenWidth;
        height = screenHeight;
        foreach (var placement in UiLayout.Place(scene, screenWidth, screenHeight))
        {
            placed[placement.Object] = placement;
        }
    }

    /// <summary>The element's rectangle, or null when it is not on screen.</summary>
    public double[]? Of(SceneObject obj) =>
        placed.TryGetValue(obj, out var placement) && obj.ActiveInHierarchy ? DesignSpace.RectOf(scene, placement, width, height) : null;
}
