using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.Rendering;

public static class Picking
{
    /// <summary>The nearest alive collider of the scene that the ray hits, or null.</summary>
    public static Collider? Raycast(Scene scene, Ray ray)
    {
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var collider in scene.FindAll<Collider>())
        {
            var distance = collider.Intersect(ray);
            if (distance is { } d && d < bestDistance)
            {
                best = collider;
                bestDistance = d;
            }
        }

        return best;
    }
}
